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

    private static float Seconds(float[] samples, int index) => index / (float)SoundSynth.SampleRate;

    /// <summary>Roughly where a sound's energy sits in frequency: how fast it changes against how loud it is.</summary>
    private static double TypicalFrequency(float[] samples)
    {
        double energy = 0, change = 0;
        for (var i = 1; i < samples.Length; i++)
        {
            energy += samples[i] * samples[i];
            change += (samples[i] - samples[i - 1]) * (samples[i] - samples[i - 1]);
        }
        return Math.Sqrt(change / energy) * SoundSynth.SampleRate / (2 * Math.PI);
    }

    [Theory]
    // clip, longest it may last, where its energy may sit (Hz), how soon it may fade to a hundredth (s; 0: it need not)
    [InlineData("ball_rolling", 3.0, 40, 250, 0)]
    [InlineData("ball_to_pin", 0.4, 500, 3000, 0.15)]
    [InlineData("pin_to_pin", 0.3, 800, 4000, 0.1)]
    [InlineData("pin_to_lane", 0.4, 200, 2000, 0.2)]
    [InlineData("ball_to_lane", 0.5, 60, 500, 0)]
    [InlineData("back_box", 0.8, 40, 500, 0)]
    [InlineData("glass_pin_smash", 1.0, 2000, 9000, 0)]
    [InlineData("ball_grab", 0.15, 300, 3000, 0.08)]
    [InlineData("mc_timer_tick", 0.1, 1000, 5000, 0.05)]
    public void Each_sound_has_its_character(string clip, double longest, double lowest, double highest, double fadesWithin)
    {
        // A rumble is long and low; a knock short and bright, loudest at once and soon gone; the tick shortest of all.
        var samples = SoundSynth.Make(clip);
        Assert.InRange(Seconds(samples, samples.Length), 0.02, longest);
        Assert.InRange(TypicalFrequency(samples), lowest, highest);
        if (fadesWithin > 0)
        {
            var peak = samples.Max(MathF.Abs);
            Assert.InRange(Seconds(samples, Array.FindIndex(samples, s => MathF.Abs(s) == peak)), 0, 0.01);
            Assert.InRange(Seconds(samples, Array.FindLastIndex(samples, s => MathF.Abs(s) > peak / 100f)), 0, fadesWithin);
        }
    }

    [Fact]
    public void Sounds_that_play_once_die_away_to_silence_and_none_sits_off_centre()
    {
        foreach (var name in SoundSynth.Names)
        {
            var samples = SoundSynth.Make(name);
            // A sound cut off while still ringing clicks as it stops.
            if (!SoundSynth.Loops(name))
            {
                Assert.True(samples[^(SoundSynth.SampleRate / 500)..].All(s => MathF.Abs(s) < 0.01f) && MathF.Abs(samples[^1]) < 0.001f, $"{name} is still sounding at its end");
            }
            Assert.True(MathF.Abs(samples.Average()) < 0.01f, $"{name} sits off centre by {samples.Average()}");
        }
    }

    [Fact]
    public void The_rumble_keeps_its_loudness_across_the_point_where_it_loops()
    {
        var samples = SoundSynth.Make("ball_rolling");
        // Turned half way round, the loop's seam lies in the middle.
        var turned = samples[(samples.Length / 2)..].Concat(samples[..(samples.Length / 2)]).ToArray();
        var window = SoundSynth.SampleRate / 10;
        var loudness = Enumerable.Range(0, turned.Length / window)
            .Select(w => MathF.Sqrt(turned.Skip(w * window).Take(window).Average(s => s * s))).ToArray();
        var typical = loudness.Order().ElementAt(loudness.Length / 2);
        Assert.All(loudness, l => Assert.InRange(l, typical * 0.5f, typical * 2f));
    }

    [Fact]
    public void The_mix_is_bent_under_full_scale_never_cut_and_quiet_sound_passes_unbent()
    {
        var levels = Enumerable.Range(0, 4001).Select(i => i / 400f - 5f).ToArray();
        var limited = levels.Select(SoundPlayer.SoftLimit).ToArray();
        Assert.All(limited, l => Assert.InRange(l, -SoundPlayer.LimiterCeiling, SoundPlayer.LimiterCeiling));
        Assert.True(limited[^1] > 0.9f * SoundPlayer.LimiterCeiling, "a loud mix is squeezed far below the ceiling");
        // Louder in, louder out: the shape is kept, only squeezed.
        Assert.All(limited.Zip(limited.Skip(1)), pair => Assert.True(pair.Second >= pair.First));
        // One knock on its own comes out in proportion.
        Assert.Equal(SoundPlayer.SoftLimit(0.25f) * 2f, SoundPlayer.SoftLimit(0.5f), 5);
        Assert.Equal(0f, SoundPlayer.SoftLimit(0f));
    }
}
