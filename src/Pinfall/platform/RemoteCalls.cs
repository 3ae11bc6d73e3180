/// <summary>
/// Where networked objects send their remote calls. Until the online layer connects a room, it is
/// the offline room: never connected, so nothing is sent.
/// </summary>
public static class RemoteCalls
{
    /// <summary>The room of a device that is in none.</summary>
    public static readonly iRemoteCalls Offline = new OfflineRoom();

    // Held per flow of execution, like the current engine, so a test that connects a room
    // cannot leak it into tests running beside it.
    private static readonly AsyncLocal<iRemoteCalls?> current = new();

    public static iRemoteCalls Current
    {
        get => current.Value ?? Offline;
        set => current.Value = value;
    }

    /// <summary>Sends the call when connected and the object is this device's own; otherwise does nothing.</summary>
    public static void ToNetworkCopies(GameObject networkedObject, string methodName, bool keepForLaterJoiners, params object?[] arguments)
    {
        var room = Current;
        if (room.isConnected && room.IsOwnedLocally(networkedObject))
        {
            room.Send(networkedObject, methodName, keepForLaterJoiners, arguments);
        }
    }

    private sealed class OfflineRoom : iRemoteCalls
    {
        public bool isConnected => false;

        public bool IsOwnedLocally(GameObject networkedObject) => true;

        public void Send(GameObject networkedObject, string methodName, bool keepForLaterJoiners, params object?[] arguments)
        {
        }
    }
}
