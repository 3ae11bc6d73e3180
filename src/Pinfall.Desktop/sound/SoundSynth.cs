using Vyn;

/// <summary>
/// The game's sounds made in code, as mono 16-bit samples at 22 050 Hz: knocks and clacks are decaying
/// resonances over a burst of noise, the rolling ball a low rumble that loops without a seam, the gutter
/// a hollow rattle, the pit a deep thump, the announcer's tick and miss, and the alley's music. Each sound draws its noise from its own seed, so it is the
/// same every run.
/// </summary>
public static class SoundSynth
{
    public const int SampleRate = 22050;

    /// <summary>The names of the sounds made here.</summary>
    public static readonly string[] Names =
    [
        "ball_rolling", "ball_to_pin", "pin_to_pin", "pin_to_lane", "ball_to_lane", "gutter", "back_box", "back_panel",
        "glass_pin_smash", "ball_grab", "ball_throw", "mc_timer_tick", "mc_missed", MusicPlayer.DefaultClipName,
    ];

    /// <summary>The sounds that play on a loop: their end runs into their start.</summary>
    public static bool Loops(string name) => name is "ball_rolling" or MusicPlayer.DefaultClipName;

    /// <summary>Samples from −1 to 1 as 16-bit integers.</summary>
    public static short[] ToPcm(float[] samples)
    {
        var pcm = new short[samples.Length];
        for (var i = 0; i < samples.Length; i++)
        {
            pcm[i] = (short)Math.Clamp(MathF.Round(samples[i] * short.MaxValue), short.MinValue, short.MaxValue);
        }
        return pcm;
    }

    /// <summary>16-bit mono samples as the bytes of a WAV file.</summary>
    public static byte[] ToWav(short[] pcm)
    {
        using var stream = new MemoryStream();
        using var writer = new BinaryWriter(stream);
        writer.Write("RIFF"u8);
        writer.Write(36 + pcm.Length * 2);
        writer.Write("WAVEfmt "u8);
        writer.Write(16);
        writer.Write((short)1);
        writer.Write((short)1);
        writer.Write(SampleRate);
        writer.Write(SampleRate * 2);
        writer.Write((short)2);
        writer.Write((short)16);
        writer.Write("data"u8);
        writer.Write(pcm.Length * 2);
        foreach (var sample in pcm)
        {
            writer.Write(sample);
        }
        writer.Flush();
        return stream.ToArray();
    }

    public static float[] Make(string name) => name switch
    {
        "ball_rolling" => Rolling(),
        "ball_to_pin" => Knock(0.3f, 1, [(620f, 0.018f, 0.5f), (1150f, 0.012f, 0.35f), (2100f, 0.006f, 0.2f)], 0.5f, 0.004f),
        "pin_to_pin" => Knock(0.2f, 2, [(1450f, 0.010f, 0.4f), (2350f, 0.007f, 0.3f), (3400f, 0.004f, 0.2f)], 0.35f, 0.003f),
        "pin_to_lane" => Knock(0.25f, 3, [(310f, 0.03f, 0.5f), (780f, 0.015f, 0.25f)], 0.3f, 0.006f),
        "ball_to_lane" => Knock(0.35f, 4, [(72f, 0.09f, 0.8f), (160f, 0.05f, 0.3f)], 0.25f, 0.02f),
        "gutter" => Gutter(),
        "back_box" => Knock(0.6f, 6, [(52f, 0.16f, 0.9f), (110f, 0.07f, 0.3f)], 0.35f, 0.05f),
        "back_panel" => Knock(0.45f, 7, [(95f, 0.09f, 0.7f), (240f, 0.04f, 0.3f)], 0.45f, 0.03f),
        "glass_pin_smash" => Smash(),
        "ball_grab" => Knock(0.08f, 9, [(900f, 0.01f, 0.2f)], 0.2f, 0.004f),
        "ball_throw" => Whoosh(),
        "mc_timer_tick" => Knock(0.05f, 12, [(2000f, 0.006f, 0.4f)], 0.1f, 0.002f),
        "mc_missed" => Descending(),
        MusicPlayer.DefaultClipName => Music(),
        _ => Knock(0.1f, name.Length, [(660f, 0.02f, 0.3f)], 0.1f, 0.005f),
    };

    /// <summary>Resonances (frequency, decay time, level) struck over a short burst of noise.</summary>
    private static float[] Knock(float seconds, int seed, (float frequency, float decay, float level)[] modes, float noiseLevel, float noiseDecay)
    {
        var random = new Random(seed);
        var samples = new float[(int)(seconds * SampleRate)];
        var low = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)SampleRate;
            var v = 0f;
            foreach (var (f, decay, level) in modes)
            {
                v += level * MathF.Sin(MathF.Tau * f * t) * MathF.Exp(-t / decay);
            }
            low += 0.5f * ((float)random.NextDouble() * 2f - 1f - low);
            v += noiseLevel * low * MathF.Exp(-t / noiseDecay);
            samples[i] = v;
        }
        return Finish(samples, 0.9f);
    }

    /// <summary>
    /// Two seconds of low rumble whose end flows into its start: filtered noise over a low hum that
    /// swells three times a second (whole cycles of both in the loop), the noise's last fifth blended
    /// into its start at equal power so the loop neither clicks nor dips.
    /// </summary>
    private static float[] Rolling()
    {
        var random = new Random(20);
        const int length = 2 * SampleRate;
        var fade = length / 5;
        var noise = new float[length + fade];
        float a = 0f, b = 0f;
        for (var i = 0; i < noise.Length; i++)
        {
            a += 0.02f * ((float)random.NextDouble() * 2f - 1f - a);
            b += 0.05f * (a - b);
            noise[i] = b;
        }
        var mean = noise.Average();
        var samples = new float[length];
        for (var i = 0; i < length; i++)
        {
            var n = noise[i] - mean;
            if (i < fade)
            {
                var k = MathF.PI / 2f * i / fade;
                n = n * MathF.Sin(k) + (noise[length + i] - mean) * MathF.Cos(k);
            }
            var t = i / (float)SampleRate;
            samples[i] = 6f * n + 0.15f * MathF.Sin(MathF.Tau * 45f * t) * (0.7f + 0.3f * MathF.Sin(MathF.Tau * 3f * t));
        }
        return Finish(samples, 0.6f, loop: true);
    }

    private static float[] Gutter()
    {
        var random = new Random(5);
        var samples = new float[(int)(0.9f * SampleRate)];
        float band = 0f, low = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)SampleRate;
            low += 0.08f * ((float)random.NextDouble() * 2f - 1f - low);
            band += 0.3f * (low - band);
            var rattle = 0.6f + 0.4f * MathF.Sin(MathF.Tau * 17f * t);
            samples[i] = (low - band) * rattle * MathF.Exp(-t / 0.5f) + 0.3f * MathF.Sin(MathF.Tau * 130f * t) * MathF.Exp(-t / 0.12f);
        }
        return Finish(samples, 0.8f);
    }

    private static float[] Smash()
    {
        var random = new Random(8);
        var samples = new float[(int)(0.9f * SampleRate)];
        var tinkles = Enumerable.Range(0, 14).Select(_ => (start: (float)random.NextDouble() * 0.6f, f: 2500f + (float)random.NextDouble() * 4000f)).ToArray();
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)SampleRate;
            var v = ((float)random.NextDouble() * 2f - 1f) * MathF.Exp(-t / 0.08f);
            foreach (var (start, f) in tinkles)
            {
                if (t >= start)
                {
                    v += 0.3f * MathF.Sin(MathF.Tau * f * (t - start)) * MathF.Exp(-(t - start) / 0.05f);
                }
            }
            samples[i] = v;
        }
        return Finish(samples, 0.8f);
    }

    private static float[] Whoosh()
    {
        var random = new Random(10);
        var samples = new float[(int)(0.45f * SampleRate)];
        var low = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)samples.Length;
            low += 0.12f * ((float)random.NextDouble() * 2f - 1f - low);
            samples[i] = low * MathF.Sin(MathF.PI * t) * MathF.Sin(MathF.PI * t);
        }
        return Finish(samples, 0.6f);
    }

    /// <summary>
    /// Eight seconds of soft music that loop: four chords of two seconds, each a pad of sine tones under
    /// a plucked arpeggio, every note dying away inside its own chord so the end meets the start.
    /// </summary>
    private static float[] Music()
    {
        float[][] chords = [[220f, 261.63f, 329.63f], [174.61f, 220f, 261.63f], [261.63f, 329.63f, 392f], [196f, 246.94f, 293.66f]];
        const float chordSeconds = 2f;
        var chordLength = (int)(chordSeconds * SampleRate);
        var samples = new float[chordLength * chords.Length];
        for (var c = 0; c < chords.Length; c++)
        {
            for (var i = 0; i < chordLength; i++)
            {
                var t = i / (float)SampleRate;
                // The pad swells and fades within its two seconds.
                var pad = MathF.Sin(MathF.PI * t / chordSeconds);
                var v = 0f;
                foreach (var f in chords[c])
                {
                    v += 0.18f * pad * MathF.Sin(MathF.Tau * f * t);
                }
                // Eight plucks a chord, up and down its notes an octave higher.
                var step = (int)(t / (chordSeconds / 8f));
                var since = t - step * (chordSeconds / 8f);
                var note = chords[c][step % 6 < 3 ? step % 3 : 2 - step % 3] * 2f;
                v += 0.3f * MathF.Sin(MathF.Tau * note * since) * MathF.Exp(-since / 0.08f) * MathF.Min(1f, since * 400f);
                samples[c * chordLength + i] = v;
            }
        }
        return Finish(samples, 0.5f, loop: true);
    }

    private static float[] Descending()
    {
        var samples = new float[(int)(0.6f * SampleRate)];
        var phase = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)SampleRate;
            phase += MathF.Tau * (440f - 300f * t) / SampleRate;
            samples[i] = MathF.Sin(phase) * MathF.Min(1f, (0.6f - t) * 10f);
        }
        return Finish(samples, 0.5f);
    }

    /// <summary>
    /// Scaled so the loudest sample reaches <paramref name="peak"/>; a sound that is not a loop (whose
    /// start follows its end) fades in over 2 ms and out over its last 30 ms, so it neither starts
    /// nor stops with a click.
    /// </summary>
    private static float[] Finish(float[] samples, float peak, bool loop = false)
    {
        var loudest = samples.Max(MathF.Abs);
        var scale = loudest > 0f ? peak / loudest : 0f;
        var fadeIn = SampleRate / 500;
        var fadeOut = SampleRate * 3 / 100;
        for (var i = 0; i < samples.Length; i++)
        {
            var left = samples.Length - 1 - i;
            var edge = loop ? 1f : Math.Min(Math.Min(1f, i / (float)fadeIn), left >= fadeOut ? 1f : (1f - MathF.Cos(MathF.PI * left / fadeOut)) / 2f);
            samples[i] *= scale * edge;
        }
        return samples;
    }
}
