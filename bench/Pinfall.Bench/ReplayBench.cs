using System.Numerics;
using Vyn.ActionReplay;

namespace Pinfall.Bench;

/// <summary>
/// The cost of the throw replay: a ten-pin rack and the mega lane's 210-pin rack, each with
/// its ball, recorded at 60 frames a second for a ten-second throw and played back a frame at a time.
/// </summary>
public static class ReplayBench
{
    private const float Step = 1f / 60f;
    private const float ThrowSeconds = 10f;

    public static void Run()
    {
        Run(pins: 10);
        Run(pins: 210);
    }

    private static void Run(int pins)
    {
        var pieceCount = pins + 1;
        _ = new Engine();
        var lane = new GameObject("Lane");
        var recorder = lane.AddComponent<ActionReplayRecorder>();
        recorder.CaptureFrameRate = 60f;
        var player = lane.AddComponent<ActionReplayPlayer>();
        var pieces = Enumerable.Range(0, pieceCount).Select(i =>
        {
            var go = new GameObject(i == 0 ? "Player 1" : i.ToString());
            go.transform.position = new Vector3(i * 0.1f, 0.1f, -7f + i);
            return (IActionReplayObject)go.AddComponent<KelvoActionReplayObject>();
        }).ToArray();
        var noSounds = Array.Empty<AudioSource>();

        var sequence = Record(recorder, pieces, noSounds);
        var bytes = sequence.TotalFrames * sequence.KeyFrameDataSize;
        Console.WriteLine($"ten-second throw of {pieceCount} pieces: {sequence.TotalFrames:N0} frames of {sequence.KeyFrameDataSize} B, {bytes / 1024.0:N0} KiB of frame data");

        Measure.Run($"{pins} pins: record a ten-second throw (600 frames)", 200, () => Record(recorder, pieces, noSounds));
        Measure.Run($"{pins} pins: one replay frame (blend of {pieceCount} pieces)", 20_000, () =>
        {
            if (player.Status == eActionReplayPlayerStatus.Stopped)
            {
                player.PlaySequence(sequence, pieces, noSounds, 0.25f, 0f);
            }
            player.InternalUpdate(Step);
        });
        Measure.Run($"{pins} pins: find the frames around a time", 200_000, () => sequence.KeyFramesAtTimeInterval(7.31f));
    }

    private static ActionReplaySequence Record(ActionReplayRecorder recorder, IActionReplayObject[] pieces, AudioSource[] sounds)
    {
        var sequence = new ActionReplaySequence(20f);
        recorder.StartRecording(sequence, pieces, sounds);
        for (var t = 0f; t < ThrowSeconds; t += Step)
        {
            recorder.InternalUpdate(Step);
        }
        recorder.StopRecording();
        return sequence;
    }
}
