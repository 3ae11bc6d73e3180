/// <summary>
/// A move to another state, at once, when every condition holds and (with an exit time) the
/// current state has played that fraction of its clip.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly List<AnimatorCondition> conditions = new();

    internal AnimatorTransition(AnimatorState destination) => this.destination = destination;

    public AnimatorState destination { get; }

    public bool hasExitTime { get; set; }

    /// <summary>The fraction of the current state's clip that must have played.</summary>
    public float exitTime { get; set; } = 1f;

    public IReadOnlyList<AnimatorCondition> Conditions => conditions;

    public AnimatorTransition AddCondition(AnimatorConditionMode mode, float threshold, string parameter)
    {
        conditions.Add(new AnimatorCondition(mode, parameter, threshold));
        return this;
    }

    /// <summary>Goes when the trigger is set (which it uses up).</summary>
    public AnimatorTransition WhenTrigger(string trigger) => AddCondition(AnimatorConditionMode.If, 0f, trigger);

    public AnimatorTransition WhenBool(string parameter, bool value) =>
        AddCondition(value ? AnimatorConditionMode.If : AnimatorConditionMode.IfNot, 0f, parameter);

    /// <summary>Goes once the current state's clip has played to its end (or to <paramref name="fraction"/>).</summary>
    public AnimatorTransition AtExitTime(float fraction = 1f)
    {
        hasExitTime = true;
        exitTime = fraction;
        return this;
    }
}
