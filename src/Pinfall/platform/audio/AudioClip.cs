/// <summary>A sound by name; the desktop finds the file, the engine only needs its length.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float length = 0f)
    {
        this.name = name;
        this.length = length;
    }

    public string name { get; }

    /// <summary>Seconds at pitch 1; 0 when not known, and then a play counts as over after one frame.</summary>
    public float length { get; }

    /// <summary>The clip of that name in the current engine's audio.</summary>
    public static AudioClip Named(string name) => Engine.Current.Audio.Clip(name);

    public override string ToString() => name;
}
