/// <summary>
/// The room service's remote calls, as a networked object sends them: a call by method name to the
/// object of the same network identity on the other devices, optionally kept for players who join later.
/// </summary>
public interface iRemoteCalls
{
    /// <summary>Connected to a room.</summary>
    bool isConnected { get; }

    /// <summary>This device owns the object, so it is the one that sends its calls.</summary>
    bool IsOwnedLocally(GameObject networkedObject);

    void Send(GameObject networkedObject, string methodName, bool keepForLaterJoiners, params object?[] arguments);
}
