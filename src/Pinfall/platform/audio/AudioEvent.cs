/// <summary>One thing an audio source did, as the desktop plays it and tests read it.</summary>
public readonly record struct AudioEvent(
    AudioEventKind Kind,
    AudioSource Source,
    string ClipName,
    float Volume,
    float Pitch,
    bool Loop,
    int Frame,
    double RealTime)
{
    public string ObjectName => Source.IsDestroyed ? "" : Source.name;

    public override string ToString() => $"{Kind} {ClipName} on '{ObjectName}' (volume {Volume}, pitch {Pitch}{(Loop ? ", loop" : "")})";
}
