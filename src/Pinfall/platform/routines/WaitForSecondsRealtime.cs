/// <summary>Waits this many seconds of real time, frozen game time or not.</summary>
public sealed class WaitForSecondsRealtime : WaitInstruction
{
    public WaitForSecondsRealtime(float seconds) => this.seconds = seconds;

    public float seconds { get; }

    internal override void Begin(RoutineWait wait, GameClock clock) => wait.Due = clock.unscaledTimeAsDouble + seconds;

    internal override bool KeepWaiting(RoutineWait wait, GameClock clock) => clock.unscaledTimeAsDouble < wait.Due - 1e-7;
}
