using Raylib_cs;

/// <summary>
/// One clip made ready to play: copies of its sound so knocks can overlap, who each copy plays for
/// and when it started (the copy longest playing gives way when all are busy), and for a looping clip
/// its samples as a WAV file in memory that stays put, for the music streams that loop it.
/// </summary>
public sealed class ClipVoices
{
    public ClipVoices(Sound sound, Sound[] voices, IntPtr wave, int waveLength)
    {
        Sound = sound;
        Voices = voices;
        Owners = new AudioSource?[voices.Length];
        Started = new long[voices.Length];
        Wave = wave;
        WaveLength = waveLength;
    }

    public Sound Sound { get; }

    public Sound[] Voices { get; }

    /// <summary>The source each copy plays for; none for a one-shot.</summary>
    public AudioSource?[] Owners { get; }

    public long[] Started { get; }

    /// <summary>The clip as a WAV file in unmanaged memory (raylib's streams read it while they play), or zero.</summary>
    public IntPtr Wave { get; }

    public int WaveLength { get; }

    /// <summary>A copy not playing, or else the one that has played longest.</summary>
    public int FreeVoice()
    {
        var oldest = 0;
        for (var i = 0; i < Voices.Length; i++)
        {
            if (!Raylib.IsSoundPlaying(Voices[i]))
            {
                return i;
            }
            if (Started[i] < Started[oldest])
            {
                oldest = i;
            }
        }
        return oldest;
    }
}
