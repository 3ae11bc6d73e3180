/// <summary>A call waiting for its time: by name, for a behaviour, once or repeating.</summary>
internal sealed class DelayedCall
{
    public DelayedCall(Behaviour? owner, string name, Action action, double due, float repeatRate)
    {
        Owner = owner;
        Name = name;
        Action = action;
        Due = due;
        RepeatRate = repeatRate;
    }

    public Behaviour? Owner { get; }

    public string Name { get; }

    public Action Action { get; }

    public double Due { get; set; }

    /// <summary>Seconds between repeats; 0 for a call made once.</summary>
    public float RepeatRate { get; }
}
