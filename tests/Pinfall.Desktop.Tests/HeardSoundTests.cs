using System.Globalization;

namespace Pinfall.Desktop.Tests;

/// <summary>
/// The game's sound as a listener hears it, taken from a sound device that writes what it plays (see
/// <see cref="AudioCapture"/>): the demo lane's ball rumbles down the lane, crashes into the pins,
/// and goes quiet; and where there is no device at all the game plays on silently, saying so once.
/// </summary>
[Collection(LiveGame.Collection)]
public sealed class HeardSoundTests : IDisposable
{
    private const string Silent = "no sound device could be opened; the game runs silently";
    private const float Window = 0.05f;

    private readonly string folder = Directory.CreateTempSubdirectory("pinfall-heard-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>A stretch of sound: how loud (root mean square) and how bright (the share of its energy in quick changes, high for a knock, low for a rumble).</summary>
    private readonly record struct Slice(double Start, float Loudness, float Brightness);

    private static Slice[] Slices(float[] samples)
    {
        var length = (int)(Window * AudioCapture.SampleRate);
        var slices = new List<Slice>();
        for (var start = 0; start + length <= samples.Length; start += length)
        {
            double energy = 0, change = 0;
            for (var i = start; i < start + length; i++)
            {
                energy += samples[i] * samples[i];
                var step = i > 0 ? samples[i] - samples[i - 1] : 0f;
                change += step * step;
            }
            var loudness = (float)Math.Sqrt(energy / length);
            slices.Add(new Slice(start / (double)AudioCapture.SampleRate, loudness, loudness > 0 ? (float)Math.Sqrt(change / length) / loudness : 0f));
        }
        return slices.ToArray();
    }

    private static string Describe(Slice[] slices) => string.Join('\n', slices.Select(s =>
        string.Create(CultureInfo.InvariantCulture, $"{s.Start,5:0.00} s  loud {s.Loudness:0.0000}  bright {s.Brightness:0.000}")));

    /// <summary>What is missing from a ball heard rolling into the pins and the lane falling quiet after; none when it is all there.</summary>
    private static string? Missing(float[] heard)
    {
        var slices = Slices(heard);
        var story = Describe(slices);

        // The rumble: a second or more, steady, low and dull (the longest such stretch: a ball can
        // bounce as it lands, its rumble breaking off and starting again).
        bool Rumbling(Slice s) => s.Loudness > 0.02f && s.Brightness < 0.06f;
        var (rollStart, rollEnd) = (0, 0);
        for (var start = 0; start < slices.Length; start++)
        {
            var end = start;
            while (end < slices.Length && Rumbling(slices[end]))
            {
                end++;
            }
            if (end - start > rollEnd - rollStart)
            {
                (rollStart, rollEnd) = (start, end);
            }
            start = end;
        }
        if ((rollEnd - rollStart) * Window < 1f || rollEnd == slices.Length)
        {
            return $"the ball rumbles only {(rollEnd - rollStart) * Window} s:\n{story}";
        }

        // The pins: straight after, a burst of bright sound, its quick changes far above the rumble's.
        static float Sharpness(Slice s) => s.Loudness * s.Brightness;
        var rumble = slices[rollStart..rollEnd].Select(Sharpness).Order().ElementAt((rollEnd - rollStart) / 2);
        var crash = Array.FindIndex(slices, rollEnd, s => s.Brightness > 0.1f && Sharpness(s) > rumble * 5f);
        if (crash < 0 || crash - rollEnd > 10)
        {
            return $"no crash of pins follows the rumble (ending at {slices[rollEnd - 1].Start} s):\n{story}";
        }

        // Then the lane goes quiet: the rumble's loop was stopped.
        var quiet = Array.FindIndex(slices, crash, s => s.Loudness < 0.001f);
        return quiet >= 0 && (quiet - crash) * Window <= 3f ? null : $"the sound does not die away after the crash at {slices[crash].Start} s:\n{story}";
    }

    [LiveGameFact]
    public void The_demo_lane_is_heard_rolling_into_the_pins_and_going_quiet()
    {
        using var capture = new AudioCapture();
        string? missing = "nothing yet";
        using (var game = LiveGame.Start(capture.Environment, "--data-dir", folder, "--demo-lane", "--window", "180x320"))
        {
            game.FindWindow();
            // A loaded machine may take its time over the first throw: listen until it is all heard, or long enough.
            var clock = System.Diagnostics.Stopwatch.StartNew();
            while (missing != null && clock.Elapsed < TimeSpan.FromSeconds(40) && !game.HasExited)
            {
                Thread.Sleep(1000);
                missing = capture.Seconds > 5 ? Missing(capture.Heard()) : missing;
            }
            game.Stop();
            Assert.DoesNotContain(Silent, game.Output);
            Assert.DoesNotContain("no sound is made", game.Output);
        }
        Assert.Null(missing);
        // However many pins knock at once, the mix is never cut off at full scale.
        Assert.True(capture.Peak() < 0.999f, $"the sound reaches full scale ({capture.Peak()}): it is clipped");
    }

    [LiveGameFact]
    public void Without_a_sound_device_the_game_plays_on_silently_and_says_so_once()
    {
        // A sound configuration with no devices at all.
        var config = Path.Combine(folder, "asound.conf");
        File.WriteAllText(config, "");
        var shot = Path.Combine(folder, "shot.png");
        using var game = LiveGame.Start(new Dictionary<string, string>(AudioCapture.NoSoundServer) { ["ALSA_CONFIG_PATH"] = config },
            "--data-dir", folder, "--demo-lane", "--window", "180x320", "--screenshot", shot, "--frames", "120");
        Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(60)));
        Assert.True(File.Exists(shot), game.Output);
        Assert.Single(game.Output.Split('\n'), line => line.Contains(Silent, StringComparison.Ordinal));
    }
}
