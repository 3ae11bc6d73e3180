/// <summary>Who a remote call goes to: the other players, or every player including the sender.</summary>
public enum eRoomTargets : byte
{
    Others = 0,
    All = 1,
}
