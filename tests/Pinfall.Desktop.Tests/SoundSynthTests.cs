using Vyn;

namespace Pinfall.Desktop.Tests;

public sealed class SoundSynthTests
{
    /// <summary>The clips the lane's fixtures, every make of pin and ball, the touch bowler, the announcer and the music player are given.</summary>
    private static IEnumerable<string> ClipsTheGamePlays()
    {
        _ = new Engine();
        var objects = new List<GameObject> { LaneTemplate.Template.Instantiate(), TouchPlayerTemplate.Template.Instantiate() };
        objects.AddRange(PinModel.Names.Select(n => PinModel.Find(n)!.Template.Instantiate()));
        objects.AddRange(BallModel.Names.Select(n => BallModel.Find(n)!.Template.Instantiate()));
        var sources = objects.SelectMany(o => o.GetComponentsInChildren<AudioSource>(true)).Select(s => s.clip?.name);
        var bowler = objects[1].GetComponent<TouchPlayerController>()!;
        var announcer = AnnouncerTemplate.Build();
        var music = new GameObject("Music").AddComponent<MusicPlayer>();
        return sources.Append(bowler.grabSFXClip?.name).Append(bowler.throwSFXClip?.name)
            .Append(announcer.missedSFX?.name).Append(announcer.throwTimerSFX?.name)
            .Concat(music.GetComponents<AudioSource>().Select(s => s.clip?.name))
            .OfType<string>().Distinct();
    }

    [Fact]
    public void Every_clip_the_lane_pins_balls_and_bowler_play_is_made()
    {
        var clips = ClipsTheGamePlays().ToArray();
        Assert.Contains("ball_rolling", clips);
        Assert.Contains(MusicPlayer.DefaultClipName, clips);
        Assert.Empty(clips.Except(SoundSynth.Names));
    }

    [Fact]
    public void Every_sound_is_audible_never_clips_and_all_but_the_loop_start_from_silence()
    {
        foreach (var name in SoundSynth.Names)
        {
            var samples = SoundSynth.Make(name);
            Assert.True(samples.Length > SoundSynth.SampleRate / 50, $"{name} is too short to hear");
            Assert.All(samples, s => Assert.InRange(s, -1f, 1f));
            Assert.True(samples.Max(MathF.Abs) > 0.3f, $"{name} is nearly silent");
            if (name is not ("ball_rolling" or MusicPlayer.DefaultClipName))
            {
                Assert.Equal(0f, samples[0]);
            }
        }
    }

    [Theory]
    [InlineData("ball_rolling")]
    [InlineData(MusicPlayer.DefaultClipName)]
    public void The_loops_run_from_their_end_into_their_start_without_a_jump(string clip)
    {
        var samples = SoundSynth.Make(clip);
        var largestStep = samples.Zip(samples.Skip(1), (a, b) => MathF.Abs(b - a)).Max();
        Assert.True(MathF.Abs(samples[^1] - samples[0]) <= largestStep * 1.5f + 0.02f,
            $"the loop jumps {MathF.Abs(samples[^1] - samples[0])} where the sound itself steps at most {largestStep}");
    }
}
