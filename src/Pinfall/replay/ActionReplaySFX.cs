namespace Vyn.ActionReplay;

/// <summary>A sound started (or, with volume and pitch 0, stopped) during a recording.</summary>
public sealed class ActionReplaySFX
{
    public readonly string identifier;
    public readonly float timeStamp;
    public readonly float volume;
    public readonly float pitch;
    public readonly bool isLooping;

    public ActionReplaySFX(string identifier, float timeStamp, float volume, float pitch, bool isLooping)
    {
        this.identifier = identifier;
        this.timeStamp = timeStamp;
        this.volume = volume;
        this.pitch = pitch;
        this.isLooping = isLooping;
    }

    /// <summary>A sound is known by the object carrying its source and the clip it plays.</summary>
    public static string IdentifierForAudioSource(AudioSource source) => string.Format("{0}-{1}", source.gameObject.name, source.clip?.name ?? "");
}
