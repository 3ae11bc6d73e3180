/// <summary>
/// The sound of one engine: clips by name, the enabled audio sources, and a log of what they were
/// asked to play. The engine keeps the sources' state (playing, position in the clip); the desktop
/// plays what <see cref="Played"/> reports; tests read <see cref="Log"/>. Sound runs on real time.
/// </summary>
public sealed class AudioSystem
{
    private readonly Engine engine;
    private readonly Dictionary<string, AudioClip> clips = new();
    private readonly List<AudioSource> sources = new();
    private readonly List<AudioEvent> log = new();
    // The sources as the frame's advance began (one may stop or go meanwhile), reused from frame to frame.
    private readonly List<AudioSource> advancing = new();

    internal AudioSystem(Engine engine) => this.engine = engine;

    /// <summary>The most events the log keeps; older ones are dropped.</summary>
    public int MaximumLogLength { get; set; } = 10_000;

    /// <summary>Raised for every event as it happens.</summary>
    public event Action<AudioEvent>? Played;

    public IReadOnlyList<AudioEvent> Log => log;

    /// <summary>The enabled sources on active objects.</summary>
    public IReadOnlyList<AudioSource> Sources => sources;

    /// <summary>Scales every source's volume (0 silences all).</summary>
    public float MasterVolume { get; set; } = 1f;

    /// <summary>Registers a clip with its known length (the desktop does this as it loads the files).</summary>
    public AudioClip Register(string name, float length)
    {
        var clip = new AudioClip(name, length);
        clips[name] = clip;
        return clip;
    }

    /// <summary>The registered clip of that name, or a clip of unknown length.</summary>
    public AudioClip Clip(string name)
    {
        if (!clips.TryGetValue(name, out var clip))
        {
            clip = new AudioClip(name);
            clips[name] = clip;
        }
        return clip;
    }

    /// <summary>The clip names played (or played as one-shots) so far, in order.</summary>
    public IEnumerable<string> PlayedClips() =>
        log.Where(e => e.Kind is AudioEventKind.Play or AudioEventKind.PlayOneShot).Select(e => e.ClipName);

    public void ClearLog() => log.Clear();

    internal void Record(AudioEventKind kind, AudioSource source, string clipName, float volume)
    {
        var entry = new AudioEvent(kind, source, clipName, volume, source.pitch, source.loop, engine.Clock.frameCount, engine.Clock.unscaledTimeAsDouble);
        log.Add(entry);
        if (log.Count > MaximumLogLength)
        {
            log.RemoveRange(0, log.Count - MaximumLogLength);
        }
        engine.Call("the audio", () => Played?.Invoke(entry), "Played");
    }

    internal void Enabled(AudioSource source) => sources.Add(source);

    internal void Disabled(AudioSource source) => sources.Remove(source);

    internal void Advance(float realSeconds)
    {
        advancing.AddRange(sources);
        foreach (var source in advancing)
        {
            source.Advance(realSeconds);
        }
        advancing.Clear();
    }
}
