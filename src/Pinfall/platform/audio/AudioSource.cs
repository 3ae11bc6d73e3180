/// <summary>
/// Plays clips from an object: one clip with volume, pitch and looping, plus one-shots on top.
/// A disabled or deactivated source stops.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private float volumeLevel = 1f;
    private int startFrame;

    public AudioClip? clip { get; set; }

    /// <summary>0 to 1.</summary>
    public float volume
    {
        get => volumeLevel;
        set => volumeLevel = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
    }

    public float pitch { get; set; } = 1f;

    public bool loop { get; set; }

    public bool mute { get; set; }

    /// <summary>Plays at its own volume, whatever the game's sound volume (the music has a volume of its own).</summary>
    public bool ignoreListenerVolume { get; set; }

    /// <summary>Plays the clip as soon as the source is enabled.</summary>
    public bool playOnAwake { get; set; }

    /// <summary>0 for sound without position, 1 for sound placed at the object.</summary>
    public float spatialBlend { get; set; }

    public bool isPlaying { get; private set; }

    public bool isPaused { get; private set; }

    /// <summary>Seconds into the clip.</summary>
    public float time { get; set; }

    private AudioSystem Audio => OwnerEngine.Audio;

    public void Play()
    {
        if (clip == null)
        {
            Log.Warning($"Engine: the audio source on '{name}' has no clip to play");
            return;
        }
        if (!isActiveAndEnabled)
        {
            Log.Warning($"Engine: the audio source on '{name}' cannot play because it is disabled");
            return;
        }
        isPlaying = true;
        isPaused = false;
        time = 0f;
        startFrame = OwnerEngine.Clock.frameCount;
        Audio.Record(AudioEventKind.Play, this, clip.name, volume);
    }

    /// <summary>Plays <paramref name="oneShot"/> once over whatever plays, at <paramref name="volumeScale"/> of this source's volume.</summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (oneShot == null)
        {
            Log.Warning($"Engine: the audio source on '{name}' was given no clip to play once");
            return;
        }
        if (!isActiveAndEnabled)
        {
            Log.Warning($"Engine: the audio source on '{name}' cannot play because it is disabled");
            return;
        }
        Audio.Record(AudioEventKind.PlayOneShot, this, oneShot.name, volume * Math.Max(volumeScale, 0f));
    }

    public void Stop()
    {
        if (!isPlaying && !isPaused)
        {
            return;
        }
        isPlaying = false;
        isPaused = false;
        time = 0f;
        Audio.Record(AudioEventKind.Stop, this, clip?.name ?? "", volume);
    }

    public void Pause()
    {
        if (!isPlaying)
        {
            return;
        }
        isPlaying = false;
        isPaused = true;
        Audio.Record(AudioEventKind.Pause, this, clip?.name ?? "", volume);
    }

    public void UnPause()
    {
        if (!isPaused)
        {
            return;
        }
        isPaused = false;
        isPlaying = true;
        Audio.Record(AudioEventKind.UnPause, this, clip?.name ?? "", volume);
    }

    protected override void OnEnable()
    {
        Audio.Enabled(this);
        if (playOnAwake && clip != null)
        {
            Play();
        }
    }

    protected override void OnDisable()
    {
        Stop();
        Audio.Disabled(this);
    }

    internal void Advance(float realSeconds)
    {
        if (!isPlaying || clip == null)
        {
            return;
        }
        time += realSeconds * MathF.Abs(pitch);
        if (loop)
        {
            if (clip.length > 0f)
            {
                time %= clip.length;
            }
            return;
        }
        var over = clip.length > 0f ? time >= clip.length : OwnerEngine.Clock.frameCount > startFrame;
        if (over)
        {
            isPlaying = false;
            time = 0f;
        }
    }
}
