using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

/// <summary>
/// Plays what the engine's audio sources are asked to play: each clip made once by
/// <see cref="SoundSynth"/> with copies so knocks can overlap, one-shots fired and forgotten, and a
/// source's own sound followed every frame for its volume, pitch and mute until the source stops.
/// A looping source gets a stream of its own that raylib loops without a gap (a sound restarted from
/// the frame loop would drop out for a frame at every turn). The mix passes through a soft limiter,
/// so a crash of many pins at once is squeezed rather than clipped. With no sound device everything
/// is silent, said once in the log; a clip the game asks for that is not made is named once.
/// </summary>
public sealed class SoundPlayer : IDisposable
{
    private const int Voices = 12;

    /// <summary>Frames a loop's stream buffers: a tenth of a second or more, so a slow frame does not starve it.</summary>
    private const int StreamBufferFrames = 4096;

    /// <summary>The mix's level before the limiter: room for several knocks at once.</summary>
    private const float MixLevel = 0.7f;

    private const float LimiterKnee = 0.6f;

    /// <summary>The most the limiter lets out, a little under full scale, so no sample is ever flattened against it.</summary>
    public const float LimiterCeiling = 0.95f;

    private readonly Engine engine;
    private readonly bool ready;
    private readonly Dictionary<string, ClipVoices> clips = new();
    private readonly Dictionary<AudioSource, (ClipVoices clip, int voice)> playing = new();
    private readonly Dictionary<AudioSource, Music> loops = new();
    private readonly HashSet<string> unmade = new();
    private readonly List<AudioSource> finished = new();
    private long plays;

    public unsafe SoundPlayer(Engine engine)
    {
        this.engine = engine;
        // A machine without a sound device hears it from the game's own warning below, not from the sound libraries.
        QuietAlsa.Silence();
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        ready = Raylib.IsAudioDeviceReady();
        // The engine learns every clip's length up front, so sources know when a sound is over.
        foreach (var name in SoundSynth.Names)
        {
            var samples = SoundSynth.Make(name);
            engine.Audio.Register(name, samples.Length / (float)SoundSynth.SampleRate);
            if (ready)
            {
                clips[name] = Load(name, samples);
            }
        }
        if (ready)
        {
            Raylib.SetAudioStreamBufferSizeDefault(StreamBufferFrames);
            Raylib.AttachAudioMixedProcessor(&Limit);
        }
        else
        {
            Log.Warning("Desktop: no sound device could be opened; the game runs silently");
        }
        engine.Audio.Played += OnPlayed;
    }

    public bool IsReady => ready;

    /// <summary>
    /// The mix at its level, passed unchanged up to the knee; above it the level bends smoothly
    /// towards the ceiling.
    /// </summary>
    public static float SoftLimit(float x)
    {
        x *= MixLevel;
        var level = MathF.Abs(x);
        if (level <= LimiterKnee)
        {
            return x;
        }
        const float room = LimiterCeiling - LimiterKnee;
        return MathF.CopySign(LimiterKnee + room * MathF.Tanh((level - LimiterKnee) / room), x);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static unsafe void Limit(void* buffer, uint frames)
    {
        // The device mixes two channels of 32-bit floats.
        var samples = new Span<float>(buffer, (int)frames * 2);
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = SoftLimit(samples[i]);
        }
    }

    private static unsafe ClipVoices Load(string name, float[] samples)
    {
        var pcm = SoundSynth.ToPcm(samples);
        fixed (short* data = pcm)
        {
            var wave = new Wave { SampleCount = (uint)pcm.Length, SampleRate = SoundSynth.SampleRate, SampleSize = 16, Channels = 1, Data = data };
            var sound = Raylib.LoadSoundFromWave(wave);
            var voices = new Sound[Voices];
            for (var i = 0; i < Voices; i++)
            {
                voices[i] = Raylib.LoadSoundAlias(sound);
            }
            if (!SoundSynth.Loops(name))
            {
                return new ClipVoices(sound, voices, IntPtr.Zero, 0);
            }
            var file = SoundSynth.ToWav(pcm);
            var copy = (IntPtr)NativeMemory.Alloc((nuint)file.Length);
            Marshal.Copy(file, 0, copy, file.Length);
            return new ClipVoices(sound, voices, copy, file.Length);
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
                Start(e.ClipName, null, e.Volume, e.Pitch);
                break;
            case AudioEventKind.Play:
                StopOwn(e.Source);
                if (e.Loop && Find(e.ClipName) is { Wave: not 0 } clip)
                {
                    StartLoop(clip, e.Source, e.Volume, e.Pitch);
                }
                else
                {
                    Start(e.ClipName, e.Source, e.Volume, e.Pitch);
                }
                break;
            case AudioEventKind.Stop:
                StopOwn(e.Source);
                break;
            case AudioEventKind.Pause:
                if (loops.TryGetValue(e.Source, out var pausedLoop))
                {
                    Raylib.PauseMusicStream(pausedLoop);
                }
                if (playing.TryGetValue(e.Source, out var paused))
                {
                    Raylib.PauseSound(paused.clip.Voices[paused.voice]);
                }
                break;
            case AudioEventKind.UnPause:
                if (loops.TryGetValue(e.Source, out var resumedLoop))
                {
                    Raylib.ResumeMusicStream(resumedLoop);
                }
                if (playing.TryGetValue(e.Source, out var resumed))
                {
                    Raylib.ResumeSound(resumed.clip.Voices[resumed.voice]);
                }
                break;
        }
    }

    private ClipVoices? Find(string name)
    {
        if (clips.TryGetValue(name, out var clip))
        {
            return clip;
        }
        if (unmade.Add(name))
        {
            Log.Warning($"Desktop: no sound is made for clip '{name}'; it plays silently");
        }
        return null;
    }

    private static float Pitch(float pitch) => Math.Clamp(MathF.Abs(pitch), 0.05f, 4f);

    private void Start(string name, AudioSource? owner, float volume, float pitch)
    {
        if (Find(name) is not { } clip)
        {
            return;
        }
        var index = clip.FreeVoice();
        // A copy taken from another source is no longer that source's to follow or stop.
        if (clip.Owners[index] is { } previous && playing.TryGetValue(previous, out var held) && held.clip == clip && held.voice == index)
        {
            playing.Remove(previous);
        }
        var voice = clip.Voices[index];
        Raylib.StopSound(voice);
        Raylib.SetSoundVolume(voice, Scaled(owner, volume));
        Raylib.SetSoundPitch(voice, Pitch(pitch));
        Raylib.PlaySound(voice);
        clip.Owners[index] = owner;
        clip.Started[index] = ++plays;
        if (owner != null)
        {
            playing[owner] = (clip, index);
        }
    }

    private unsafe void StartLoop(ClipVoices clip, AudioSource owner, float volume, float pitch)
    {
        Music music;
        fixed (byte* type = ".wav\0"u8)
        {
            music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, (byte*)clip.Wave, clip.WaveLength);
        }
        if (!Raylib.IsMusicValid(music))
        {
            return;
        }
        music.Looping = true;
        Raylib.SetMusicVolume(music, Scaled(owner, volume));
        Raylib.SetMusicPitch(music, Pitch(pitch));
        Raylib.PlayMusicStream(music);
        loops[owner] = music;
    }

    private void StopOwn(AudioSource source)
    {
        if (playing.Remove(source, out var held))
        {
            Raylib.StopSound(held.clip.Voices[held.voice]);
            held.clip.Owners[held.voice] = null;
        }
        if (loops.Remove(source, out var music))
        {
            Raylib.StopMusicStream(music);
            Raylib.UnloadMusicStream(music);
        }
    }

    private static bool Over(AudioSource source) =>
        source.IsDestroyed || !source.isActiveAndEnabled || (!source.isPlaying && !source.isPaused);

    private float Volume(AudioSource source) => source.mute ? 0f : Scaled(source, source.volume);

    private float Scaled(AudioSource? source, float volume) => source is { ignoreListenerVolume: true } ? volume : volume * engine.Audio.MasterVolume;

    /// <summary>Each frame: the sources' own sounds follow their volume, pitch and mute, and stop with them.</summary>
    public void Update()
    {
        if (!ready)
        {
            return;
        }
        foreach (var (source, music) in loops)
        {
            if (Over(source))
            {
                finished.Add(source);
                continue;
            }
            Raylib.SetMusicVolume(music, Volume(source));
            Raylib.SetMusicPitch(music, Pitch(source.pitch));
            Raylib.UpdateMusicStream(music);
        }
        foreach (var (source, (clip, index)) in playing)
        {
            var voice = clip.Voices[index];
            if (Over(source))
            {
                finished.Add(source);
                continue;
            }
            Raylib.SetSoundVolume(voice, Volume(source));
            Raylib.SetSoundPitch(voice, Pitch(source.pitch));
            if (source.isPlaying && !Raylib.IsSoundPlaying(voice))
            {
                if (source.loop)
                {
                    // Looping was turned on after the sound started: restart it.
                    Raylib.PlaySound(voice);
                }
                else
                {
                    finished.Add(source);
                }
            }
        }
        foreach (var source in finished)
        {
            StopOwn(source);
        }
        finished.Clear();
    }

    public unsafe void Dispose()
    {
        engine.Audio.Played -= OnPlayed;
        if (!ready)
        {
            return;
        }
        foreach (var source in loops.Keys.ToArray())
        {
            StopOwn(source);
        }
        Raylib.DetachAudioMixedProcessor(&Limit);
        foreach (var clip in clips.Values)
        {
            foreach (var voice in clip.Voices)
            {
                Raylib.UnloadSoundAlias(voice);
            }
            Raylib.UnloadSound(clip.Sound);
            if (clip.Wave != IntPtr.Zero)
            {
                NativeMemory.Free((void*)clip.Wave);
            }
        }
        clips.Clear();
        Raylib.CloseAudioDevice();
    }
}
