using Vyn.ActionReplay;

namespace Pinfall.Tests.Replay;

public class ActionReplaySoundTests
{
    private readonly Engine engine = new();
    private readonly ActionReplayRecorder recorder;
    private readonly ActionReplayPlayer player;
    private readonly ReplayProbe ball = new("Ball");
    private readonly AudioSource rolling;
    private readonly AudioSource hit;

    public ActionReplaySoundTests()
    {
        var lane = new GameObject("Lane");
        recorder = lane.AddComponent<ActionReplayRecorder>();
        player = lane.AddComponent<ActionReplayPlayer>();
        recorder.CaptureFrameRate = 60f;
        rolling = Source("Ball", "ball_roll", loop: true);
        hit = Source("1", "pin_hit", loop: false);
    }

    private static AudioSource Source(string objectName, string clipName, bool loop)
    {
        var source = new GameObject(objectName).AddComponent<AudioSource>();
        source.clip = new AudioClip(clipName, 10f);
        source.loop = loop;
        return source;
    }

    private AudioSource[] Sources => new[] { rolling, hit };

    /// <summary>One second of recording: the ball rolls from the start, hits a pin at 0.5 s and stops rolling at 0.75 s.</summary>
    private ActionReplaySequence RecordThrow()
    {
        var sequence = new ActionReplaySequence(20f);
        recorder.StartRecording(sequence, new[] { ball }, Sources);
        for (var i = 1; i <= 60; i++)
        {
            if (i == 1)
            {
                rolling.volume = 0.6f;
                recorder.RecordSFX(rolling);
            }
            if (i == 31)
            {
                hit.volume = 0.9f;
                hit.pitch = 1.2f;
                recorder.RecordSFX(hit);
            }
            if (i == 46)
            {
                recorder.StopSFX(rolling);
            }
            recorder.InternalUpdate(1f / 60f);
        }
        recorder.StopRecording();
        return sequence;
    }

    private IEnumerable<string> Heard() => engine.Audio.Log.Select(e => $"{e.Kind} {e.ClipName} {e.Volume:0.##} {e.Pitch:0.##}");

    [Fact]
    public void SoundsAreRecordedOnTheRecordingClockAndAStopHasNoVolumeOrPitch()
    {
        var sequence = RecordThrow();

        Assert.Equal(new[] { "Ball-ball_roll", "1-pin_hit", "Ball-ball_roll" }, sequence.sfxObjects.Select(s => s.identifier));
        Assert.Equal(new[] { 0f, 0.5f, 0.75f }, sequence.sfxObjects.Select(s => MathF.Round(s.timeStamp, 3)));
        var stop = sequence.sfxObjects[2];
        Assert.Equal((0f, 0f, true), (stop.volume, stop.pitch, stop.isLooping));
        Assert.Equal((0.9f, 1.2f, false), (sequence.sfxObjects[1].volume, sequence.sfxObjects[1].pitch, sequence.sfxObjects[1].isLooping));
    }

    [Fact]
    public void AQuietSoundAndSoundsOutsideARecordingAreNotRecorded()
    {
        var sequence = new ActionReplaySequence(20f);
        recorder.RecordSFX(hit);
        recorder.StartRecording(sequence, new[] { ball }, Sources);
        hit.volume = 0.009f;
        recorder.RecordSFX(hit);
        hit.volume = 0.01f;
        recorder.RecordSFX(hit);
        recorder.StopRecording();
        recorder.RecordSFX(hit);
        recorder.StopSFX(hit);

        Assert.Equal(0.01f, Assert.Single(sequence.sfxObjects).volume);
    }

    [Fact]
    public void ObjectsCarryingRecordedSourcesAreToldOnceWhenRecordingStarts()
    {
        var second = rolling.gameObject.AddComponent<AudioSource>();
        second.clip = new AudioClip("ball_spin");
        var listener = rolling.gameObject.AddComponent<RollingSoundProbe>();
        rolling.volume = 0.7f;
        var sequence = new ActionReplaySequence(20f);

        recorder.StartRecording(sequence, new[] { ball }, new[] { rolling, second, hit });

        Assert.Equal(1, listener.Told);
        var entry = Assert.Single(sequence.sfxObjects);
        Assert.Equal(("Ball-ball_roll", 0f, 0.7f), (entry.identifier, entry.timeStamp, entry.volume));
    }

    [Theory]
    [InlineData(0.25f, 0.5f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1f, 1f)]
    [InlineData(2f, 2f)]
    public void SoundsReplayAtTheSpeedsPitchNeverBelowHalf(float speed, float expectedPitch)
    {
        var sequence = RecordThrow();
        engine.Audio.ClearLog();

        player.PlaySequence(sequence, new[] { ball }, Sources, speed, 0f);
        player.InternalUpdate(0.01f);

        Assert.True(rolling.isPlaying);
        Assert.Equal(expectedPitch, rolling.pitch);
        Assert.Equal(0.6f, rolling.volume);
        Assert.Equal(expectedPitch * 1.2f, ActionReplayPlayer.PlaybackPitch(1.2f, speed), 5);
    }

    [Fact]
    public void EachSoundPlaysOnceInItsOwnFrameARecordedStopStopsItAndTheEndSilencesTheRest()
    {
        var sequence = RecordThrow();
        engine.Audio.ClearLog();

        player.PlaySequence(sequence, new[] { ball }, Sources, 1f, 0f);
        var heardBy = new List<int>();
        for (var i = 1; i <= 40; i++)
        {
            var before = engine.Audio.Log.Count;
            player.InternalUpdate(1f / 30f);
            if (engine.Audio.Log.Count > before)
            {
                heardBy.Add(i);
            }
        }

        Assert.Equal(new[] { "Play ball_roll 0.6 1", "Play pin_hit 0.9 1.2", "Stop ball_roll 0.6 1", "Stop pin_hit 0.9 1.2" }, Heard());
        Assert.Equal(new[] { 1, 16, 23, 30 }, heardBy);
        Assert.Equal(eActionReplayPlayerStatus.Stopped, player.Status);
    }

    [Fact]
    public void StoppingAReplaySilencesItsSources()
    {
        var sequence = RecordThrow();
        player.PlaySequence(sequence, new[] { ball }, Sources, 0.5f, 0f);
        player.InternalUpdate(0.1f);
        Assert.True(rolling.isPlaying);

        player.Stop();

        Assert.False(rolling.isPlaying);
    }

    [Fact]
    public void MissingSourcesAreWarnedAboutAtTheStartAndWhenTheirSoundComesDue()
    {
        using var log = Log.Capture();
        var sequence = RecordThrow();

        player.PlaySequence(sequence, new[] { ball }, new[] { rolling }, 1f, 0.4f);
        player.InternalUpdate(0.2f);

        Assert.True(log.Has(LogLevel.Warning, "Failed to find audio source for Action ReplaySFX Identifier '1-pin_hit'"));
        Assert.True(log.Has(LogLevel.Warning, "No Audio Source for sfx '1-pin_hit'"));
        Assert.False(log.Has(LogLevel.Warning, "Failed to find audio source for Action ReplaySFX Identifier 'Ball-ball_roll'"));
    }

    [Fact]
    public void RememberedSourcesServeTheNextReplayAndADestroyedOneIsLookedUpAgain()
    {
        using var log = Log.Capture();
        var sequence = RecordThrow();
        player.PlaySequence(sequence, new[] { ball }, Sources, 1f, 0f);
        player.Stop();
        Assert.Same(hit, player.audioSourceDict["1-pin_hit"]);

        player.PlaySequence(sequence, new[] { ball }, Array.Empty<AudioSource>(), 1f, 0f);
        Assert.Empty(log.Texts(LogLevel.Warning));
        player.Stop();

        EngineObject.DestroyImmediate(hit.gameObject);
        var newPin = Source("1", "pin_hit", loop: false);
        player.PlaySequence(sequence, new[] { ball }, new[] { newPin }, 1f, 0.45f);
        player.InternalUpdate(0.1f);

        Assert.Same(newPin, player.audioSourceDict["1-pin_hit"]);
        Assert.True(newPin.isPlaying);
    }
}

/// <summary>Stands for the ball, which records its rolling sound when a recording starts.</summary>
internal sealed class RollingSoundProbe : Behaviour
{
    public int Told { get; private set; }

    private void OnStartedRecordingActionReplay(ActionReplayRecorder recorder)
    {
        Told++;
        recorder.RecordSFX(GetComponent<AudioSource>()!);
    }
}
