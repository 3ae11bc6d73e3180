/// <summary>The names of the events carried by <see cref="GameEventManager"/>.</summary>
public static class GameEvents
{
    /// <summary>A profile's motion control mode was changed; every label showing that profile's mode refreshes.</summary>
    public const string MotionControlModeChanged = "Motion Control Mode Changed";
}
