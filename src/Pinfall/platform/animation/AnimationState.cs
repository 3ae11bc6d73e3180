/// <summary>One clip of an animation player, with where it is and whether it plays.</summary>
public sealed class AnimationState
{
    internal AnimationState(string name, AnimationClip clip)
    {
        this.name = name;
        this.clip = clip;
    }

    public string name { get; }

    public AnimationClip clip { get; }

    /// <summary>Seconds played.</summary>
    public float time { get; set; }

    public float speed { get; set; } = 1f;

    /// <summary>Playing.</summary>
    public bool enabled { get; set; }

    public float length => clip.length;

    /// <summary>The time played as a fraction of the clip.</summary>
    public float normalizedTime
    {
        get => length > 0f ? time / length : (enabled ? 0f : 1f);
        set => time = value * length;
    }
}
