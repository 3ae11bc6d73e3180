/// <summary>Waits for the end of this frame, after LateUpdate (or of the next frame when yielded between frames).</summary>
public sealed class WaitForEndOfFrame : WaitInstruction
{
    internal override RoutinePhase Phase => RoutinePhase.EndOfFrame;

    internal override bool KeepWaiting(RoutineWait wait, GameClock clock) => false;
}
