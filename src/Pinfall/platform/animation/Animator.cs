using System.Text;

/// <summary>
/// Runs an <see cref="AnimatorController"/> on its object: keeps the parameter values, moves
/// between states as transitions allow (at once, no blending), plays each state's clip and calls
/// its events. Game time drives it, or real time, or only <see cref="Update(float)"/> calls.
/// </summary>
public sealed class Animator : Behaviour
{
    private const int MostTransitionsPerStep = 8;

    private AnimatorController? controllerDefinition;
    private Dictionary<string, float> values = new();
    private HashSet<string> triggers = new();
    private AnimatorState? state;
    private float stateTime;

    public AnimatorController? runtimeAnimatorController
    {
        get => controllerDefinition;
        set
        {
            controllerDefinition = value;
            values = new();
            triggers = new();
            state = null;
            stateTime = 0f;
            if (value != null)
            {
                foreach (var (name, (type, initial)) in value.Parameters)
                {
                    if (type != AnimatorControllerParameterType.Trigger)
                    {
                        values[name] = initial;
                    }
                }
                Enter(value.defaultState);
            }
        }
    }

    public AnimatorUpdateMode updateMode { get; set; } = AnimatorUpdateMode.Normal;

    public float speed { get; set; } = 1f;

    /// <summary>A stable hash of a state name or path, as states are compared by.</summary>
    public static int StringToHash(string name)
    {
        // FNV-1a over UTF-8: the same in every run, unlike string.GetHashCode.
        var hash = 2166136261u;
        foreach (var b in Encoding.UTF8.GetBytes(name))
        {
            hash = (hash ^ b) * 16777619u;
        }
        return unchecked((int)hash);
    }

    public void SetTrigger(string name)
    {
        if (Known(name, AnimatorControllerParameterType.Trigger))
        {
            triggers.Add(name);
        }
    }

    public void ResetTrigger(string name) => triggers.Remove(name);

    public bool GetTrigger(string name) => triggers.Contains(name);

    public void SetBool(string name, bool value) => Set(name, AnimatorControllerParameterType.Bool, value ? 1f : 0f);

    public bool GetBool(string name) => values.GetValueOrDefault(name) != 0f;

    public void SetFloat(string name, float value) => Set(name, AnimatorControllerParameterType.Float, value);

    public float GetFloat(string name) => values.GetValueOrDefault(name);

    public void SetInteger(string name, int value) => Set(name, AnimatorControllerParameterType.Int, value);

    public int GetInteger(string name) => (int)values.GetValueOrDefault(name);

    /// <summary>The current state; layer 0 is the only one.</summary>
    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layerIndex)
    {
        if (state == null)
        {
            return new AnimatorStateInfo("", "", 0f, 0f, false);
        }
        return new AnimatorStateInfo(state.name, state.fullPath, stateTime / state.length, state.length, state.loop);
    }

    /// <summary>Transitions here are instant, so never.</summary>
    public bool IsInTransition(int layerIndex) => false;

    /// <summary>Jumps to a state (by name or full path) at a point of its clip.</summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = 0f)
    {
        var target = controllerDefinition?.FindState(stateName);
        if (target == null)
        {
            Log.Warning($"Engine: the animator on '{name}' has no state '{stateName}'");
            return;
        }
        Enter(target, normalizedTime);
    }

    public void Play(int stateHash, int layer = -1, float normalizedTime = 0f)
    {
        var target = controllerDefinition?.FindState(stateHash);
        if (target == null)
        {
            Log.Warning($"Engine: the animator on '{name}' has no state with hash {stateHash}");
            return;
        }
        Enter(target, normalizedTime);
    }

    /// <summary>Moves the animator on by <paramref name="seconds"/> (times its speed), whatever its update mode.</summary>
    public void Update(float seconds)
    {
        if (controllerDefinition == null || state == null)
        {
            return;
        }
        for (var i = 0; i < MostTransitionsPerStep && TakeTransition(); i++)
        {
        }
        var from = stateTime;
        stateTime += seconds * speed * state.speed;
        if (state.clip != null)
        {
            state.clip.SampleAnimation(gameObject, stateTime);
            state.clip.FireEvents(gameObject, from, stateTime);
        }
        for (var i = 0; i < MostTransitionsPerStep && TakeTransition(); i++)
        {
        }
    }

    protected override void Update()
    {
        var clock = OwnerEngine.Clock;
        switch (updateMode)
        {
            case AnimatorUpdateMode.Normal:
                Update(clock.deltaTime);
                break;
            case AnimatorUpdateMode.UnscaledTime:
                Update(clock.unscaledDeltaTime);
                break;
        }
    }

    protected internal override void OnCloned(Component original)
    {
        values = new Dictionary<string, float>(values);
        triggers = new HashSet<string>(triggers);
    }

    private bool TakeTransition()
    {
        var current = state!;
        var fromAny = controllerDefinition!.AnyStateTransitions;
        foreach (var transition in fromAny.Concat(current.Transitions))
        {
            // From any state back into the current one only on a trigger, or it would restart every frame.
            if (transition.destination == current && fromAny.Contains(transition) && !transition.Conditions.Any(IsTrigger))
            {
                continue;
            }
            if (transition.hasExitTime && stateTime / current.length < transition.exitTime - 1e-6f)
            {
                continue;
            }
            if (!transition.Conditions.All(Holds))
            {
                continue;
            }
            foreach (var condition in transition.Conditions)
            {
                triggers.Remove(condition.parameter);
            }
            Enter(transition.destination);
            return true;
        }
        return false;
    }

    private bool IsTrigger(AnimatorCondition condition) =>
        controllerDefinition!.Parameters.TryGetValue(condition.parameter, out var p) && p.type == AnimatorControllerParameterType.Trigger;

    private bool Holds(AnimatorCondition condition)
    {
        var value = IsTrigger(condition) ? (triggers.Contains(condition.parameter) ? 1f : 0f) : values.GetValueOrDefault(condition.parameter);
        return condition.mode switch
        {
            AnimatorConditionMode.If => value != 0f,
            AnimatorConditionMode.IfNot => value == 0f,
            AnimatorConditionMode.Greater => value > condition.threshold,
            AnimatorConditionMode.Less => value < condition.threshold,
            AnimatorConditionMode.Equals => value == condition.threshold,
            _ => value != condition.threshold,
        };
    }

    private void Enter(AnimatorState? next, float normalizedTime = 0f)
    {
        state = next;
        stateTime = next == null ? 0f : normalizedTime * next.length;
        if (next?.clip != null && OwnerOrNull is { } owner)
        {
            next.clip.SampleAnimation(owner, stateTime);
            next.clip.FireEvents(owner, stateTime - 1e-6f, stateTime);
        }
    }

    private void Set(string name, AnimatorControllerParameterType type, float value)
    {
        if (Known(name, type))
        {
            values[name] = value;
        }
    }

    private bool Known(string name, AnimatorControllerParameterType type)
    {
        if (controllerDefinition != null && controllerDefinition.Parameters.TryGetValue(name, out var p) && p.type == type)
        {
            return true;
        }
        Log.Warning($"Engine: the animator on '{OwnerOrNull?.name}' has no {type.ToString().ToLowerInvariant()} parameter '{name}'");
        return false;
    }
}
