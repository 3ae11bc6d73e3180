/// <summary>A wait of the game's own: the routine stays waiting while <see cref="keepWaiting"/> is true.</summary>
public abstract class CustomWait : WaitInstruction
{
    public abstract bool keepWaiting { get; }

    internal override bool KeepWaiting(RoutineWait wait, GameClock clock) => keepWaiting;
}
