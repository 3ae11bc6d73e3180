/// <summary>Waits this many seconds of game time; it does not pass while the time scale is 0.</summary>
public sealed class WaitForSeconds : WaitInstruction
{
    public WaitForSeconds(float seconds) => this.seconds = seconds;

    public float seconds { get; }

    internal override void Begin(RoutineWait wait, GameClock clock) => wait.Due = clock.timeAsDouble + seconds;

    internal override bool KeepWaiting(RoutineWait wait, GameClock clock) => clock.timeAsDouble < wait.Due - 1e-7;
}
