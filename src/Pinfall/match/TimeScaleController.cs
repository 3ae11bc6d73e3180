/// <summary>
/// Freezes game time while anything needs it: pause, modal alert boxes and input warnings each hold
/// one count while shown. Time stops at the first count and runs again when the count is back to 0.
/// One shared object per game, named "Time Scale Controller", made on first use and kept across scenes.
/// </summary>
public sealed class TimeScaleController : Behaviour
{
    public const string ObjectName = "Time Scale Controller";

    /// <summary>How many holders want game time frozen.</summary>
    public int freezeCount { get; private set; }

    public static TimeScaleController Instance =>
        Engine.Current.Shared(() => new GameObject(ObjectName).AddComponent<TimeScaleController>());

    public static void IncrementFreezeCount() => Instance.Increment();

    public static void DecrementFreezeCount() => Instance.Decrement();

    private void Increment()
    {
        freezeCount = Math.Max(freezeCount + 1, 1);
        OwnerEngine.Clock.timeScale = 0f;
    }

    private void Decrement()
    {
        freezeCount = Math.Max(freezeCount - 1, 0);
        if (freezeCount <= 0)
        {
            OwnerEngine.Clock.timeScale = 1f;
        }
    }

    protected override void OnEnable() => OwnerEngine.Clock.timeScale = freezeCount > 0 ? 0f : 1f;

    protected override void OnDisable() => OwnerEngine.Clock.timeScale = 1f;

    protected override void OnDestroy() => OwnerEngine.Clock.timeScale = 1f;
}
