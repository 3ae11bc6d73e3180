/// <summary>
/// The time of one engine: game time, which the time scale slows or stops, real time, which
/// always runs, and the fixed physics step. Read it through <see cref="Time"/>.
/// </summary>
public sealed class GameClock
{
    private float scale = 1f;
    private float fixedStep = 1f / 60f;
    private float maxDelta = 1f / 3f;

    /// <summary>How fast game time runs against real time: 0 freezes it, 1 is normal.</summary>
    public float timeScale
    {
        get => scale;
        set
        {
            if (!(value >= 0f) || float.IsInfinity(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "the time scale must be 0 or more");
            }
            scale = value;
        }
    }

    /// <summary>The physics step in seconds of game time.</summary>
    public float fixedDeltaTime
    {
        get => fixedStep;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "the physics step must be more than 0");
            }
            fixedStep = value;
        }
    }

    /// <summary>The longest real frame that counts in full; a longer one (a stall) counts as this much game time.</summary>
    public float maximumDeltaTime
    {
        get => maxDelta;
        set
        {
            if (!(value > 0f))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "the longest frame must be more than 0");
            }
            maxDelta = value;
        }
    }

    /// <summary>The frames per second the desktop aims for; -1 for as fast as it can.</summary>
    public int targetFrameRate { get; set; } = 60;

    /// <summary>Game seconds this frame; inside a physics step, the step.</summary>
    public float deltaTime => InFixedStep ? fixedStep : frameDelta;

    /// <summary>Real seconds this frame.</summary>
    public float unscaledDeltaTime { get; private set; }

    /// <summary>Game seconds since the engine started; inside a physics step, the time of that step.</summary>
    public float time => (float)timeAsDouble;

    public double timeAsDouble => InFixedStep ? fixedTimeAsDouble : gameTime;

    public float fixedTime => (float)fixedTimeAsDouble;

    public double fixedTimeAsDouble { get; private set; }

    /// <summary>Real seconds since the engine started, counted at the start of each frame.</summary>
    public float unscaledTime => (float)unscaledTimeAsDouble;

    public double unscaledTimeAsDouble { get; private set; }

    public float realtimeSinceStartup => unscaledTime;

    /// <summary>Frames begun so far; the first tick is frame 1.</summary>
    public int frameCount { get; private set; }

    public bool InFixedStep { get; internal set; }

    private float frameDelta;

    private double gameTime;

    internal void BeginFrame(double realSeconds)
    {
        frameCount++;
        unscaledDeltaTime = (float)realSeconds;
        unscaledTimeAsDouble += realSeconds;
        frameDelta = (float)Math.Min(realSeconds, maxDelta) * scale;
        gameTime += frameDelta;
    }

    internal void AdvanceFixed() => fixedTimeAsDouble += fixedStep;
}
