namespace Vyn.ActionReplay;

/// <summary>One recorded moment: the records of every recorded object, laid out by the sequence's ranges.</summary>
public sealed class ActionReplayFrame
{
    public readonly float timeInterval;
    public readonly byte[] data;

    public ActionReplayFrame(float timeInterval, byte[] data)
    {
        this.timeInterval = timeInterval;
        this.data = data;
    }

    // Each object sees only its own range, so a record that overruns cannot spoil its neighbours.
    internal BinaryReader ReaderFor(DataRange range) => new(new MemoryStream(data, range.location, range.length, writable: false));

    internal BinaryWriter WriterFor(DataRange range) => new(new MemoryStream(data, range.location, range.length, writable: true));
}
