namespace Vyn.ActionReplay;

/// <summary>
/// An object whose motion goes into a recording. It decides what its record holds; the
/// readers and writers it is handed are bounded to its own range of the frame.
/// </summary>
public interface IActionReplayObject
{
    /// <summary>Unique among the objects of one recording.</summary>
    string Identifier();

    bool RequiresRecording();

    /// <summary>Bytes of its record.</summary>
    int DataSizeInActionReplayFrame();

    void ReadActionReplayFrameData(BinaryReader reader);

    /// <summary>Applies the blend of two frames' records; weight 0 is the first, 1 the second.</summary>
    void ReadActionReplayFrameData(BinaryReader reader1, BinaryReader reader2, float weight);

    void WriteActionReplayFrameData(BinaryWriter writer);

    /// <param name="isInSequence">Whether the sequence being played has a record for this object.</param>
    void StartSequencePlayback(bool isInSequence);

    void StopSequencePlayback();

    void PauseSequencePlayback();

    void ResumeSequencePlayback();
}
