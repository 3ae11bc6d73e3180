/// <summary>How a player went from a room: by leaving it, by disconnecting, or by falling silent.</summary>
public enum eLeaveCause : byte
{
    Left = 0,
    Disconnected = 1,
    TimedOut = 2,
}
