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
}
