/// <summary>What a routine is waiting for now, with the frame and time it began to wait.</summary>
internal sealed class RoutineWait
{
    public object? Instruction;
    public int Frame;
    public double Due;
    public int Pass;
}
