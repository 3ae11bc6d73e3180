using Vyn.ActionReplay;

namespace Pinfall.Tests.Replay;

/// <summary>A replay object whose whole state is one number, and which notes the playback calls it gets.</summary>
internal sealed class ReplayProbe : IActionReplayObject
{
    private readonly string identifier;
    private readonly int size;

    public ReplayProbe(string identifier, int size = 4, bool requiresRecording = true)
    {
        this.identifier = identifier;
        this.size = size;
        RequiresIt = requiresRecording;
    }

    public float Value { get; set; }

    public bool RequiresIt { get; }

    public List<string> Calls { get; } = new();

    public string Identifier() => identifier;

    public bool RequiresRecording() => RequiresIt;

    public int DataSizeInActionReplayFrame() => size;

    public void ReadActionReplayFrameData(BinaryReader reader) => Value = reader.ReadSingle();

    public void ReadActionReplayFrameData(BinaryReader reader1, BinaryReader reader2, float weight)
    {
        var a = reader1.ReadSingle();
        var b = reader2.ReadSingle();
        Value = a + (b - a) * weight;
    }

    public void WriteActionReplayFrameData(BinaryWriter writer) => writer.Write(Value);

    public void StartSequencePlayback(bool isInSequence) => Calls.Add($"Start({isInSequence})");

    public void StopSequencePlayback() => Calls.Add("Stop");

    public void PauseSequencePlayback() => Calls.Add("Pause");

    public void ResumeSequencePlayback() => Calls.Add("Resume");
}
