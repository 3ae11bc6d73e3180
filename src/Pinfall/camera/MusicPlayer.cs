using Vyn.DataIO;

namespace Vyn;

/// <summary>
/// The game's music: one shared player kept across scenes that fades in when asked to play and
/// fades out before it stops. Fades run on real time, so they finish while the game is paused.
/// </summary>
public sealed class MusicPlayer : Behaviour
{
    public const string ObjectName = "Music Player";
    public const string VolumeKey = "Vyn_MusicPlayerVolumeKey";
    public const string DefaultClipName = "alley_music";
    public const float FadeSeconds = 1f;

    private AudioSource source = null!;
    private float targetVolume;

    public static MusicPlayer Instance => Engine.Current.Shared(() => new GameObject(ObjectName).AddComponent<MusicPlayer>());

    public AudioSource Source => source;

    /// <summary>Playing and not on its way out.</summary>
    public bool isPlaying => source.isPlaying && targetVolume > 0f;

    /// <summary>Stops the shared player if there is one, without making one.</summary>
    public static void StopMusic(bool fadeOut)
    {
        Engine.Current.FindShared<MusicPlayer>()?.Stop(fadeOut);
    }

    public void Play(bool fadeIn)
    {
        targetVolume = Math.Clamp(VynPlayerPrefs.GetFloat(VolumeKey, 1f), 0f, 1f);
        if (!source.isPlaying)
        {
            source.volume = fadeIn ? 0f : targetVolume;
            source.Play();
        }
        else if (!fadeIn)
        {
            source.volume = targetVolume;
        }
    }

    public void Stop(bool fadeOut)
    {
        targetVolume = 0f;
        if (!fadeOut)
        {
            source.Stop();
        }
    }

    protected override void Awake()
    {
        source = GetComponent<AudioSource>() ?? gameObject.AddComponent<AudioSource>();
        source.clip ??= AudioClip.Named(DefaultClipName);
        source.loop = true;
        source.ignoreListenerVolume = true;
    }

    protected override void Update()
    {
        if (!source.isPlaying)
        {
            return;
        }
        var step = Time.unscaledDeltaTime / FadeSeconds;
        source.volume = source.volume < targetVolume
            ? Math.Min(source.volume + step, targetVolume)
            : Math.Max(source.volume - step, targetVolume);
        if (targetVolume <= 0f && source.volume <= 0f)
        {
            source.Stop();
        }
    }
}
