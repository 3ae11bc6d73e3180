using System.Collections;

/// <summary>
/// A running waiting routine: a C# iterator stepped by the engine, resumed when what it yielded
/// is over. Yield it from another routine to wait for its end.
/// </summary>
public sealed class Routine
{
    internal Routine(Behaviour? owner, IEnumerator body)
    {
        this.owner = owner;
        Body = body;
        Stack.Push(body);
    }

    /// <summary>The behaviour that started it (none for engine-wide routines); it stops with its object.</summary>
    public Behaviour? owner { get; }

    /// <summary>False once it has finished, failed or been stopped.</summary>
    public bool IsRunning { get; internal set; } = true;

    internal IEnumerator Body { get; }

    internal Stack<IEnumerator> Stack { get; } = new();

    internal RoutineWait Wait { get; } = new();
}
