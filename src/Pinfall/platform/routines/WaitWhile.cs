/// <summary>Waits while the condition holds, checking it once a frame.</summary>
public sealed class WaitWhile : WaitInstruction
{
    private readonly Func<bool> condition;

    public WaitWhile(Func<bool> condition) => this.condition = condition;

    internal override bool KeepWaiting(RoutineWait wait, GameClock clock) => condition();
}
