/// <summary>Waits until the condition holds, checking it once a frame.</summary>
public sealed class WaitUntil : WaitInstruction
{
    private readonly Func<bool> condition;

    public WaitUntil(Func<bool> condition) => this.condition = condition;

    internal override bool KeepWaiting(RoutineWait wait, GameClock clock) => !condition();
}
