using System.Runtime.CompilerServices;

/// <summary>
/// The back keys as the alert boxes see them: one press answers one box, so two boxes on screen
/// do not both take the same press.
/// </summary>
internal static class AlertBoxBackInput
{
    private static readonly ConditionalWeakTable<InputState, StrongBox<int>> takenFrame = new();

    /// <summary>True once per frame in which back was pressed; the first box to ask takes it.</summary>
    public static bool Take()
    {
        var engine = Engine.Current;
        if (!BackKeys.Pressed)
        {
            return false;
        }
        var taken = takenFrame.GetValue(engine.Input, _ => new StrongBox<int>(-1));
        if (taken.Value == engine.Clock.frameCount)
        {
            return false;
        }
        taken.Value = engine.Clock.frameCount;
        return true;
    }
}
