/// <summary>
/// The states, transitions and parameters of an animator, written in code and shared by every
/// animator that uses it (each keeps its own parameter values and state). One layer, "Base Layer".
/// </summary>
public sealed class AnimatorController
{
    public const string BaseLayer = "Base Layer";

    private readonly List<AnimatorState> states = new();
    private readonly List<AnimatorTransition> fromAnyState = new();
    private readonly Dictionary<string, (AnimatorControllerParameterType type, float value)> parameters = new();

    public AnimatorController(string name) => this.name = name;

    public string name { get; }

    /// <summary>The state an animator starts in: the first added unless set.</summary>
    public AnimatorState? defaultState { get; set; }

    public IReadOnlyList<AnimatorState> States => states;

    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => fromAnyState;

    public AnimatorState AddState(string stateName, AnimationClip? clip = null)
    {
        if (states.Any(s => s.name == stateName))
        {
            throw new ArgumentException($"the animator '{name}' already has a state '{stateName}'", nameof(stateName));
        }
        var state = new AnimatorState(stateName, BaseLayer, clip);
        states.Add(state);
        defaultState ??= state;
        return state;
    }

    /// <summary>A transition checked from whatever state is current (before the state's own).</summary>
    public AnimatorTransition AddAnyStateTransition(AnimatorState destination)
    {
        var transition = new AnimatorTransition(destination);
        fromAnyState.Add(transition);
        return transition;
    }

    public AnimatorController AddParameter(string parameter, AnimatorControllerParameterType type, float defaultValue = 0f)
    {
        parameters[parameter] = (type, defaultValue);
        return this;
    }

    public AnimatorState? FindState(string nameOrPath) =>
        states.FirstOrDefault(s => s.name == nameOrPath || s.fullPath == nameOrPath)
        ?? states.FirstOrDefault(s => Animator.StringToHash(s.name) == Animator.StringToHash(nameOrPath));

    public AnimatorState? FindState(int hash) =>
        states.FirstOrDefault(s => Animator.StringToHash(s.name) == hash || Animator.StringToHash(s.fullPath) == hash);

    internal IReadOnlyDictionary<string, (AnimatorControllerParameterType type, float value)> Parameters => parameters;
}
