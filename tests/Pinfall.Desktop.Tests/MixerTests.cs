using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Pinfall.Desktop.Tests;

/// <summary>
/// The desktop's sound player in this process, playing into a device that writes what it plays
/// (see <see cref="AudioCapture"/>): audio sources' volume and pitch reach the sound heard, a looping
/// source plays on past the end of its clip without a gap and falls silent when stopped.
/// </summary>
[Collection(LiveGame.Collection)]
public sealed class MixerTests
{
    [DllImport("libc", EntryPoint = "setenv")]
    private static extern int SetNativeEnvironment(string name, string value, int overwrite);

    /// <summary>Ticks the engine and the player for this long in real time.</summary>
    private static void Run(Engine engine, SoundPlayer player, double seconds)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            engine.Tick(1.0 / 60.0);
            player.Update();
            Thread.Sleep(16);
        }
    }

    /// <summary>The stretches where something sounds (apart by at least a tenth of a second of silence), as sample ranges.</summary>
    private static List<(int start, int end)> Sounds(float[] samples)
    {
        var gap = AudioCapture.SampleRate / 10;
        var found = new List<(int start, int end)>();
        for (var i = 0; i < samples.Length; i++)
        {
            if (MathF.Abs(samples[i]) < 0.002f)
            {
                continue;
            }
            if (found.Count > 0 && i - found[^1].end < gap)
            {
                found[^1] = (found[^1].start, i);
            }
            else
            {
                found.Add((i, i));
            }
        }
        return found;
    }

    private static double TypicalFrequency(ReadOnlySpan<float> samples)
    {
        double energy = 0, change = 0;
        for (var i = 1; i < samples.Length; i++)
        {
            energy += samples[i] * samples[i];
            change += (samples[i] - samples[i - 1]) * (samples[i] - samples[i - 1]);
        }
        return Math.Sqrt(change / energy) * AudioCapture.SampleRate / (2 * Math.PI);
    }

    private static float Peak(ReadOnlySpan<float> samples)
    {
        var peak = 0f;
        foreach (var s in samples)
        {
            peak = MathF.Max(peak, MathF.Abs(s));
        }
        return peak;
    }

    [Fact]
    public void Volume_pitch_looping_and_stopping_reach_what_is_heard()
    {
        using var capture = new AudioCapture();
        // The sound library reads the process's own environment, not .NET's copy of it.
        foreach (var (name, value) in capture.Environment)
        {
            SetNativeEnvironment(name, value, 1);
        }
        var engine = new Engine();
        using (var player = new SoundPlayer(engine))
        {
            Assert.True(player.IsReady, "no sound device opened on the capturing configuration (is libasound2 installed?)");
            var ticks = new GameObject("Ticks").AddComponent<AudioSource>();
            var rolling = new GameObject("Ball").AddComponent<AudioSource>();
            rolling.clip = engine.Audio.Clip("ball_rolling");
            rolling.loop = true;
            var tick = engine.Audio.Clip("mc_timer_tick");
            Run(engine, player, 0.3);
            foreach (var (volume, pitch) in new[] { (1f, 1f), (0.25f, 1f), (1f, 2f) })
            {
                ticks.volume = volume;
                ticks.pitch = pitch;
                ticks.PlayOneShot(tick);
                Run(engine, player, 0.4);
            }
            rolling.Play();
            // Longer than the rumble's two-second clip: it must turn round at least once.
            Run(engine, player, 3.0);
            rolling.Stop();
            Run(engine, player, 0.8);
        }
        var heard = capture.Heard();
        var sounds = Sounds(heard);
        Assert.True(sounds.Count == 4, $"heard {sounds.Count} sounds, not three ticks and a rumble: {string.Join(", ", sounds.Select(s => $"{s.start / (double)AudioCapture.SampleRate:0.00}-{s.end / (double)AudioCapture.SampleRate:0.00} s"))}");
        var (full, quarter, high, rumble) = (sounds[0], sounds[1], sounds[2], sounds[3]);
        ReadOnlySpan<float> Of((int start, int end) s) => heard.AsSpan(s.start, s.end - s.start + 1);

        // A quarter of the volume is a quarter of the level (a tick alone is well under the limiter's knee).
        Assert.InRange(Peak(Of(quarter)) / Peak(Of(full)), 0.2f, 0.3f);
        // Twice the pitch: an octave up, over in half the time.
        Assert.InRange(TypicalFrequency(Of(high)) / TypicalFrequency(Of(full)), 1.7, 2.3);
        Assert.InRange((high.end - high.start) / (double)(full.end - full.start), 0.35, 0.65);

        // The rumble plays its three seconds with no drop-out where its clip starts again, and stops.
        var length = (rumble.end - rumble.start) / (double)AudioCapture.SampleRate;
        Assert.InRange(length, 2.8, 3.4);
        // A rumble at this level crosses zero in a sample or two; a run of silence is a drop-out.
        var longestQuiet = 0;
        for (int i = rumble.start, run = 0; i <= rumble.end; i++)
        {
            run = MathF.Abs(heard[i]) < 0.002f ? run + 1 : 0;
            longestQuiet = Math.Max(longestQuiet, run);
        }
        Assert.True(longestQuiet < AudioCapture.SampleRate / 500, $"the rumble drops out for {longestQuiet * 1000.0 / AudioCapture.SampleRate:0.0} ms");
    }
}
