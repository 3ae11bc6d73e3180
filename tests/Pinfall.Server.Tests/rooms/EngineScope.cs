namespace Pinfall.Server.Tests.Rooms;

/// <summary>An engine of the test's own, current on its flow, and no room connected afterwards.</summary>
internal sealed class EngineScope : IDisposable
{
    public EngineScope() => Engine = new Engine();

    public Engine Engine { get; }

    public void Dispose() => RoomClient.Current = null;
}
