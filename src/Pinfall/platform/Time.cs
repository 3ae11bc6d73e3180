/// <summary>The current engine's clock, for code that reads time the usual way (<c>Time.deltaTime</c>).</summary>
public static class Time
{
    private static GameClock Clock => Engine.Current.Clock;

    public static float deltaTime => Clock.deltaTime;

    public static float unscaledDeltaTime => Clock.unscaledDeltaTime;

    public static float time => Clock.time;

    public static double timeAsDouble => Clock.timeAsDouble;

    public static float unscaledTime => Clock.unscaledTime;

    public static float realtimeSinceStartup => Clock.realtimeSinceStartup;

    public static float fixedTime => Clock.fixedTime;

    public static int frameCount => Clock.frameCount;

    public static float timeScale
    {
        get => Clock.timeScale;
        set => Clock.timeScale = value;
    }

    public static float fixedDeltaTime
    {
        get => Clock.fixedDeltaTime;
        set => Clock.fixedDeltaTime = value;
    }

    public static float maximumDeltaTime
    {
        get => Clock.maximumDeltaTime;
        set => Clock.maximumDeltaTime = value;
    }

    public static int targetFrameRate
    {
        get => Clock.targetFrameRate;
        set => Clock.targetFrameRate = value;
    }
}
