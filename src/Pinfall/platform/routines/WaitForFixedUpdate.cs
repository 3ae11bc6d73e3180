/// <summary>Waits for the end of the next physics step.</summary>
public sealed class WaitForFixedUpdate : WaitInstruction
{
    internal override RoutinePhase Phase => RoutinePhase.FixedStep;

    internal override bool KeepWaiting(RoutineWait wait, GameClock clock) => false;
}
