/// <summary>
/// An animation written in code: a length, curves that drive properties of the animated object
/// or of objects below it, free-form sampling, and events that call named operations on it.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<AnimationCurveBinding> curves = new();
    private readonly List<AnimationEvent> events = new();

    public AnimationClip(string name, float length, bool loop = false)
    {
        if (!(length >= 0f))
        {
            throw new ArgumentOutOfRangeException(nameof(length), length, "a clip lasts 0 seconds or more");
        }
        this.name = name;
        this.length = length;
        this.loop = loop;
    }

    public string name { get; }

    public float length { get; }

    public bool loop { get; }

    /// <summary>Called with the animated object and the clip time at every sample, after the curves.</summary>
    public Action<GameObject, float>? sample { get; set; }

    public IReadOnlyList<AnimationEvent> Events => events;

    /// <summary>Drives a property of the object at <paramref name="path"/> below the animated one ("" for itself).</summary>
    public AnimationClip SetCurve(string path, AnimationCurve curve, Action<GameObject, float> apply)
    {
        curves.Add(new AnimationCurveBinding(path, curve, apply));
        return this;
    }

    public AnimationClip AddEvent(float time, string functionName, object? parameter = null)
    {
        events.Add(new AnimationEvent(time, functionName, parameter));
        events.Sort((x, y) => x.time.CompareTo(y.time));
        return this;
    }

    /// <summary>The clip time for a time played: wrapped for a loop, held at the ends otherwise.</summary>
    public float ClipTime(float played)
    {
        if (length <= 0f)
        {
            return 0f;
        }
        if (loop)
        {
            var t = played % length;
            return t < 0f ? t + length : t;
        }
        return Math.Clamp(played, 0f, length);
    }

    /// <summary>Applies the clip at <paramref name="played"/> seconds to <paramref name="root"/> and the objects below it.</summary>
    public void SampleAnimation(GameObject root, float played)
    {
        var t = ClipTime(played);
        foreach (var binding in curves)
        {
            var target = binding.Path.Length == 0 ? root : root.transform.Find(binding.Path)?.gameObject;
            if (target != null)
            {
                binding.Apply(target, binding.Curve.Evaluate(t));
            }
        }
        sample?.Invoke(root, t);
    }

    /// <summary>Calls the events passed in playing from <paramref name="from"/> (excluded) to <paramref name="to"/> (included).</summary>
    internal void FireEvents(GameObject target, float from, float to)
    {
        if (events.Count == 0 || to <= from)
        {
            return;
        }
        if (!loop || length <= 0f)
        {
            foreach (var e in events.ToArray())
            {
                if (e.time > from && e.time <= to)
                {
                    target.SendMessage(e.functionName, e.parameter);
                }
            }
            return;
        }
        // A loop may pass the same event more than once in a long step.
        var cycleStart = MathF.Floor(from / length) * length;
        for (var start = cycleStart; start <= to; start += length)
        {
            foreach (var e in events.ToArray())
            {
                var at = start + e.time;
                if (at > from && at <= to)
                {
                    target.SendMessage(e.functionName, e.parameter);
                }
            }
        }
    }

    public override string ToString() => name;
}
