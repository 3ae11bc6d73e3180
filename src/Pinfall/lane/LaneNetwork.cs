/// <summary>Which device a lane's networked objects belong to.</summary>
internal static class LaneNetwork
{
    /// <summary>In a networked game, an object that the other device owns and this one only shows.</summary>
    public static bool IsMirror(GameObject networked) =>
        RemoteCalls.Current is { isConnected: true } room && !room.IsOwnedLocally(networked);
}
