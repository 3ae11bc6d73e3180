/// <summary>
/// Keeps the engine's room connection going: once a frame it lets the connection take in and hand
/// out what arrived and send what is due. One per engine, kept across scenes while connected.
/// </summary>
public sealed class RoomClientPump : Behaviour
{
    public RoomClient? client;

    /// <summary>Makes the connection this flow's room and keeps it serviced by the engine's main loop.</summary>
    public static RoomClient Keep(RoomClient client)
    {
        RoomClient.Current = client;
        Engine.Current.Shared(() => new GameObject("Room Connection").AddComponent<RoomClientPump>()).client = client;
        return client;
    }

    protected override void Update() => client?.Service();
}
