/// <summary>The points of a frame at which waiting routines are resumed.</summary>
internal enum RoutinePhase
{
    Update,
    FixedStep,
    EndOfFrame,
}
