using Raylib_cs;

/// <summary>
/// Plays what the engine's audio sources are asked to play: each clip made once by
/// <see cref="SoundSynth"/> with a few copies so knocks can overlap, one-shots fired and forgotten,
/// and a source's own clip followed every frame for its volume and pitch, restarted while it loops
/// and stopped when the source stops. With no sound device everything is silent, said once in the log.
/// </summary>
public sealed class SoundPlayer : IDisposable
{
    private const int Voices = 6;

    private readonly Engine engine;
    private readonly bool ready;
    private readonly Dictionary<string, (Sound sound, Sound[] voices)> clips = new();
    private readonly Dictionary<string, int> nextVoice = new();
    private readonly Dictionary<AudioSource, Sound> playing = new();
    private readonly List<AudioSource> finished = new();

    public SoundPlayer(Engine engine)
    {
        this.engine = engine;
        Raylib.InitAudioDevice();
        ready = Raylib.IsAudioDeviceReady();
        // The engine learns every clip's length up front, so sources know when a sound is over.
        foreach (var name in SoundSynth.Names)
        {
            var samples = SoundSynth.Make(name);
            engine.Audio.Register(name, samples.Length / (float)SoundSynth.SampleRate);
            if (ready)
            {
                clips[name] = Load(samples);
            }
        }
        if (!ready)
        {
            Log.Warning("Desktop: no sound device could be opened; the game runs silently");
        }
        engine.Audio.Played += OnPlayed;
    }

    public bool IsReady => ready;

    private static unsafe (Sound, Sound[]) Load(float[] samples)
    {
        var pcm = new short[samples.Length];
        for (var i = 0; i < samples.Length; i++)
        {
            pcm[i] = (short)Math.Clamp(samples[i] * short.MaxValue, short.MinValue, short.MaxValue);
        }
        fixed (short* data = pcm)
        {
            var wave = new Wave { SampleCount = (uint)pcm.Length, SampleRate = SoundSynth.SampleRate, SampleSize = 16, Channels = 1, Data = data };
            var sound = Raylib.LoadSoundFromWave(wave);
            var voices = new Sound[Voices];
            for (var i = 0; i < Voices; i++)
            {
                voices[i] = Raylib.LoadSoundAlias(sound);
            }
            return (sound, voices);
        }
    }

    private void OnPlayed(AudioEvent e)
    {
        if (!ready)
        {
            return;
        }
        switch (e.Kind)
        {
            case AudioEventKind.PlayOneShot:
                Start(e.ClipName, e.Volume, e.Pitch);
                break;
            case AudioEventKind.Play:
                StopOwn(e.Source);
                if (Start(e.ClipName, e.Volume, e.Pitch) is { } sound)
                {
                    playing[e.Source] = sound;
                }
                break;
            case AudioEventKind.Stop:
                StopOwn(e.Source);
                break;
            case AudioEventKind.Pause:
                if (playing.TryGetValue(e.Source, out var paused))
                {
                    Raylib.PauseSound(paused);
                }
                break;
            case AudioEventKind.UnPause:
                if (playing.TryGetValue(e.Source, out var resumed))
                {
                    Raylib.ResumeSound(resumed);
                }
                break;
        }
    }

    private Sound? Start(string clip, float volume, float pitch)
    {
        if (!clips.TryGetValue(clip, out var made))
        {
            return null;
        }
        var index = nextVoice.GetValueOrDefault(clip);
        nextVoice[clip] = (index + 1) % Voices;
        var voice = made.voices[index];
        Raylib.StopSound(voice);
        Raylib.SetSoundVolume(voice, volume * engine.Audio.MasterVolume);
        Raylib.SetSoundPitch(voice, Math.Clamp(MathF.Abs(pitch), 0.05f, 4f));
        Raylib.PlaySound(voice);
        return voice;
    }

    private void StopOwn(AudioSource source)
    {
        if (playing.Remove(source, out var sound))
        {
            Raylib.StopSound(sound);
        }
    }

    /// <summary>Each frame: the sources' own clips follow their volume, pitch, mute and looping.</summary>
    public void Update()
    {
        if (!ready)
        {
            return;
        }
        foreach (var (source, sound) in playing)
        {
            if (source.IsDestroyed || !source.isActiveAndEnabled || (!source.isPlaying && !source.isPaused))
            {
                Raylib.StopSound(sound);
                finished.Add(source);
                continue;
            }
            Raylib.SetSoundVolume(sound, source.mute ? 0f : source.volume * engine.Audio.MasterVolume);
            Raylib.SetSoundPitch(sound, Math.Clamp(MathF.Abs(source.pitch), 0.05f, 4f));
            if (source.isPlaying && !Raylib.IsSoundPlaying(sound))
            {
                if (source.loop)
                {
                    Raylib.PlaySound(sound);
                }
                else
                {
                    finished.Add(source);
                }
            }
        }
        foreach (var source in finished)
        {
            playing.Remove(source);
        }
        finished.Clear();
    }

    public void Dispose()
    {
        engine.Audio.Played -= OnPlayed;
        if (!ready)
        {
            return;
        }
        foreach (var (sound, voices) in clips.Values)
        {
            foreach (var voice in voices)
            {
                Raylib.UnloadSoundAlias(voice);
            }
            Raylib.UnloadSound(sound);
        }
        clips.Clear();
        Raylib.CloseAudioDevice();
    }
}
