using System.Collections;

/// <summary>
/// Steps the engine's waiting routines: a new routine runs at once up to its first yield; then
/// null and timed waits are resumed after Update from the next frame on, end-of-frame waits
/// after LateUpdate, physics-step waits after the next step. A yielded iterator runs nested,
/// and its parent goes on as soon as it ends.
/// </summary>
internal sealed class RoutineScheduler
{
    private readonly Engine engine;
    private readonly List<Routine> routines = new();
    private readonly Stack<List<Routine>> buffers = new();
    private int pass;

    public RoutineScheduler(Engine engine) => this.engine = engine;

    public int Count => routines.Count;

    public Routine Start(Behaviour? owner, IEnumerator body)
    {
        var routine = new Routine(owner, body);
        routines.Add(routine);
        Step(routine);
        return routine;
    }

    public void Stop(Routine routine)
    {
        if (!routine.IsRunning)
        {
            return;
        }
        routine.IsRunning = false;
        routines.Remove(routine);
        while (routine.Stack.Count > 0)
        {
            (routine.Stack.Pop() as IDisposable)?.Dispose();
        }
    }

    public void StopAll(Behaviour owner)
    {
        foreach (var routine in routines.Where(r => r.owner == owner).ToArray())
        {
            Stop(routine);
        }
    }

    public void Stop(Behaviour owner, IEnumerator body)
    {
        foreach (var routine in routines.Where(r => r.owner == owner && r.Body == body).ToArray())
        {
            Stop(routine);
        }
    }

    public bool IsRunning(Behaviour owner) => routines.Any(r => r.owner == owner);

    /// <summary>Resumes every routine whose wait of this phase is over.</summary>
    public void Resume(RoutinePhase phase)
    {
        var thisPass = ++pass;
        var clock = engine.Clock;
        // The routines as the pass began (a step may start or end others), in a list kept for the next pass:
        // this runs several times each physics step.
        var snapshot = buffers.Count > 0 ? buffers.Pop() : new List<Routine>();
        snapshot.AddRange(routines);
        try
        {
            foreach (var routine in snapshot)
            {
                if (!routine.IsRunning || routine.Wait.Pass >= thisPass)
                {
                    continue;
                }
                if (IsOver(routine.Wait, phase, clock))
                {
                    Step(routine);
                }
            }
        }
        finally
        {
            snapshot.Clear();
            buffers.Push(snapshot);
        }
    }

    private static bool IsOver(RoutineWait wait, RoutinePhase phase, GameClock clock)
    {
        switch (wait.Instruction)
        {
            case WaitInstruction instruction:
                if (instruction.Phase != phase)
                {
                    return false;
                }
                return (phase != RoutinePhase.Update || clock.frameCount > wait.Frame) && !instruction.KeepWaiting(wait, clock);
            case Routine other:
                return phase == RoutinePhase.Update && !other.IsRunning;
            default:
                return phase == RoutinePhase.Update && clock.frameCount > wait.Frame;
        }
    }

    /// <summary>Routines waiting for one that just ended go on in the same moment, as a nested iterator's parent does.</summary>
    private void ResumeWaitersOf(Routine ended)
    {
        foreach (var waiter in routines.Where(r => r.Wait.Instruction == ended).ToArray())
        {
            if (waiter.IsRunning && waiter.Wait.Instruction == ended)
            {
                Step(waiter);
            }
        }
    }

    private void Step(Routine routine)
    {
        while (routine.IsRunning)
        {
            var top = routine.Stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                engine.Report(routine.owner ?? (object)"an engine routine", "A routine", e);
                Stop(routine);
                return;
            }
            // The routine may have stopped itself (or its owner) while it ran.
            if (!routine.IsRunning)
            {
                return;
            }
            if (!moved)
            {
                (routine.Stack.Pop() as IDisposable)?.Dispose();
                if (routine.Stack.Count == 0)
                {
                    routine.IsRunning = false;
                    routines.Remove(routine);
                    ResumeWaitersOf(routine);
                    return;
                }
                continue;
            }
            var yielded = top.Current;
            if (yielded is IEnumerator nested)
            {
                routine.Stack.Push(nested);
                continue;
            }
            if (yielded is Routine other && !other.IsRunning)
            {
                continue;
            }
            var wait = routine.Wait;
            wait.Instruction = yielded;
            wait.Frame = engine.Clock.frameCount;
            // Marks the pass during which it yielded, so the same pass does not resume it again.
            wait.Pass = pass;
            if (yielded is WaitInstruction instruction)
            {
                instruction.Begin(wait, engine.Clock);
            }
            return;
        }
    }
}
