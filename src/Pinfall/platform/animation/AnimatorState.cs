/// <summary>A state of an animator: a name, a clip (none for a state that only waits), a speed and the ways out.</summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorTransition> transitions = new();

    internal AnimatorState(string name, string layerName, AnimationClip? clip)
    {
        this.name = name;
        this.clip = clip;
        fullPath = layerName + "." + name;
    }

    public string name { get; }

    /// <summary>"Base Layer." and the name.</summary>
    public string fullPath { get; }

    public AnimationClip? clip { get; }

    public float speed { get; set; } = 1f;

    /// <summary>Seconds of one pass: the clip's length, or 1 for a state without a clip.</summary>
    public float length => clip is { length: > 0f } c ? c.length : 1f;

    public bool loop => clip?.loop ?? false;

    public IReadOnlyList<AnimatorTransition> Transitions => transitions;

    public AnimatorTransition AddTransition(AnimatorState destination)
    {
        var transition = new AnimatorTransition(destination);
        transitions.Add(transition);
        return transition;
    }

    public override string ToString() => fullPath;
}
