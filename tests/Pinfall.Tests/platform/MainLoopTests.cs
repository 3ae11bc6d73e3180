namespace Pinfall.Tests.Platform;

public class MainLoopTests
{
    [Theory]
    [InlineData(1f / 60f, 1.0 / 60.0, 60, 60)]
    [InlineData(1f / 120f, 1.0 / 60.0, 60, 120)]
    [InlineData(0.1f, 1.0 / 60.0, 60, 10)]
    [InlineData(1f / 60f, 1.0 / 30.0, 30, 60)]
    public void Physics_steps_follow_game_time_at_any_step(float step, double frame, int frames, int expectedSteps)
    {
        var engine = new Engine();
        engine.Clock.fixedDeltaTime = step;
        var counter = new StepCounter();
        engine.AddFixedStepListener(counter);
        var probe = new GameObject("a").AddComponent<LifecycleProbe>();
        engine.Run(frames, frame);
        Assert.Equal(expectedSteps, counter.Steps);
        Assert.Equal(expectedSteps, probe.Calls.Count(c => c == "FixedUpdate"));
        Assert.All(counter.StepSizes, s => Assert.Equal(step, s));
    }

    [Fact]
    public void A_frozen_clock_runs_no_physics_and_no_game_time_but_real_time_goes_on()
    {
        var engine = new Engine();
        var counter = new StepCounter();
        engine.AddFixedStepListener(counter);
        engine.Clock.timeScale = 0f;
        engine.Run(30);
        Assert.Equal(0, counter.Steps);
        Assert.Equal(0f, engine.Clock.time);
        Assert.Equal(0.5f, engine.Clock.unscaledTime, 4);
        Assert.Equal(30, engine.Clock.frameCount);

        engine.Clock.timeScale = 0.5f;
        engine.Run(60);
        Assert.Equal(30, counter.Steps);
        Assert.Equal(0.5f, engine.Clock.time, 4);
        Assert.Equal(1f / 120f, engine.Clock.deltaTime, 6);
        Assert.Equal(1f / 60f, engine.Clock.unscaledDeltaTime, 6);
    }

    [Fact]
    public void A_long_stall_counts_as_a_short_frame_of_game_time()
    {
        var engine = new Engine();
        engine.Clock.fixedDeltaTime = 1f / 120f;
        var counter = new StepCounter();
        engine.AddFixedStepListener(counter);
        engine.Tick(5.0);
        Assert.Equal(40, counter.Steps);
        Assert.Equal(1f / 3f, engine.Clock.time, 4);
        Assert.Equal(5f, engine.Clock.unscaledTime);
    }

    [Fact]
    public void Inside_a_physics_step_the_frame_time_is_the_step()
    {
        var engine = new Engine();
        engine.Clock.fixedDeltaTime = 0.1f;
        var seen = new List<float>();
        engine.AddFixedStepListener(new Listener(_ => seen.Add(Time.deltaTime)));
        engine.Tick(0.25);
        Assert.Equal(new[] { 0.1f, 0.1f }, seen);
        Assert.Equal(0.25f, Time.deltaTime, 5);
        Assert.Equal(0.2f, Time.fixedTime, 5);
    }

    [Fact]
    public void Bad_times_are_refused()
    {
        var engine = new Engine();
        Assert.Throws<ArgumentOutOfRangeException>(() => engine.Tick(-1));
        Assert.Throws<ArgumentOutOfRangeException>(() => engine.Tick(double.NaN));
        Assert.Throws<ArgumentOutOfRangeException>(() => engine.Clock.timeScale = -1f);
        Assert.Throws<ArgumentOutOfRangeException>(() => engine.Clock.fixedDeltaTime = 0f);
    }

    private sealed class StepCounter : IFixedStepListener
    {
        public int Steps;
        public List<float> StepSizes = new();

        public void FixedStep(float step)
        {
            Steps++;
            StepSizes.Add(step);
        }
    }

    private sealed class Listener(Action<float> action) : IFixedStepListener
    {
        public void FixedStep(float step) => action(step);
    }
}
