/// <summary>
/// A simple animation player: clips by name, one playing at a time on game time. A clip that
/// does not loop stops at its end, leaving its last moment applied.
/// </summary>
public sealed class Animation : Behaviour
{
    private Dictionary<string, AnimationState> states = new();

    /// <summary>The clip <see cref="Play()"/> plays.</summary>
    public AnimationClip? clip { get; set; }

    public bool playAutomatically { get; set; }

    public bool isPlaying => states.Values.Any(s => s.enabled);

    public AnimationState? this[string name] => states.GetValueOrDefault(name);

    public IEnumerable<AnimationState> States => states.Values;

    public void AddClip(AnimationClip newClip, string? name = null)
    {
        states[name ?? newClip.name] = new AnimationState(name ?? newClip.name, newClip);
        clip ??= newClip;
    }

    public bool IsPlaying(string name) => states.TryGetValue(name, out var state) && state.enabled;

    public bool Play() => clip != null && Play(clip.name);

    /// <summary>Plays the clip of that name from its start, stopping any other; false when there is none.</summary>
    public bool Play(string name)
    {
        if (!states.TryGetValue(name, out var state))
        {
            if (clip?.name == name)
            {
                AddClip(clip);
                state = states[name];
            }
            else
            {
                Log.Warning($"Engine: the animation on '{this.name}' has no clip '{name}'");
                return false;
            }
        }
        foreach (var other in states.Values)
        {
            other.enabled = false;
        }
        state.time = 0f;
        state.enabled = true;
        state.clip.SampleAnimation(gameObject, 0f);
        state.clip.FireEvents(gameObject, -1e-6f, 0f);
        return true;
    }

    /// <summary>Stops every clip and rewinds it.</summary>
    public void Stop()
    {
        foreach (var state in states.Values)
        {
            state.enabled = false;
            state.time = 0f;
        }
    }

    public void Stop(string name)
    {
        if (states.TryGetValue(name, out var state))
        {
            state.enabled = false;
            state.time = 0f;
        }
    }

    /// <summary>Applies a clip at a point of it (0 its start, 1 its end) at once, without playing it.</summary>
    public void SampleAt(string name, float normalizedTime)
    {
        if (states.TryGetValue(name, out var state))
        {
            state.clip.SampleAnimation(gameObject, normalizedTime * state.length);
        }
    }

    /// <summary>Applies the playing clips where they are.</summary>
    public void Sample()
    {
        foreach (var state in states.Values.Where(s => s.enabled).ToArray())
        {
            state.clip.SampleAnimation(gameObject, state.time);
        }
    }

    protected override void Start()
    {
        if (playAutomatically)
        {
            Play();
        }
    }

    protected override void Update() => Advance(OwnerEngine.Clock.deltaTime);

    /// <summary>Moves the playing clip on by <paramref name="seconds"/>.</summary>
    public void Advance(float seconds)
    {
        foreach (var state in states.Values.Where(s => s.enabled).ToArray())
        {
            var from = state.time;
            state.time += seconds * state.speed;
            var finished = !state.clip.loop && state.time >= state.length;
            if (finished)
            {
                state.time = state.length;
            }
            state.clip.SampleAnimation(gameObject, state.time);
            state.clip.FireEvents(gameObject, from, state.time);
            if (finished && state.enabled)
            {
                state.enabled = false;
            }
        }
    }

    protected internal override void OnCloned(Component original)
    {
        var copies = new Dictionary<string, AnimationState>();
        foreach (var (name, state) in states)
        {
            copies[name] = new AnimationState(name, state.clip) { speed = state.speed };
        }
        states = copies;
    }
}
