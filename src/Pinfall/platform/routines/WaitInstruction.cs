/// <summary>
/// Something a waiting routine can yield to be resumed later. Besides these, a routine may yield
/// null (the next frame), another routine's enumerator (run it to its end first) or a <see cref="Routine"/>.
/// </summary>
public abstract class WaitInstruction
{
    /// <summary>Called when the routine yields this; <paramref name="clock"/> is the engine's.</summary>
    internal virtual void Begin(RoutineWait wait, GameClock clock)
    {
    }

    /// <summary>Checked once a frame after Update, from the frame after the yield; false resumes the routine.</summary>
    internal abstract bool KeepWaiting(RoutineWait wait, GameClock clock);

    /// <summary>The phase of the frame that checks it.</summary>
    internal virtual RoutinePhase Phase => RoutinePhase.Update;
}
