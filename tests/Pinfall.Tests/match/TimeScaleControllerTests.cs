namespace Pinfall.Tests.Match;

public class TimeScaleControllerTests
{
    [Fact]
    public void Game_time_stops_at_the_first_count_and_runs_again_only_when_the_count_is_back_to_zero()
    {
        var engine = new Engine();
        TimeScaleController.IncrementFreezeCount();
        TimeScaleController.IncrementFreezeCount();
        Assert.Equal(0f, engine.Clock.timeScale);
        Assert.Equal(2, TimeScaleController.Instance.freezeCount);
        TimeScaleController.DecrementFreezeCount();
        Assert.Equal(0f, engine.Clock.timeScale);
        TimeScaleController.DecrementFreezeCount();
        Assert.Equal(1f, engine.Clock.timeScale);

        // One decrement too many does not bank a count: the next increment freezes again.
        TimeScaleController.DecrementFreezeCount();
        Assert.Equal(0, TimeScaleController.Instance.freezeCount);
        Assert.Equal(1f, engine.Clock.timeScale);
        TimeScaleController.IncrementFreezeCount();
        Assert.Equal(0f, engine.Clock.timeScale);
        Assert.Equal(1, TimeScaleController.Instance.freezeCount);
    }

    [Fact]
    public void One_controller_is_made_on_first_use_and_kept_across_scene_loads()
    {
        var engine = new Engine();
        engine.Scenes.Register("Menu", _ => new GameObject("menu"));
        var first = TimeScaleController.Instance;
        Assert.Equal("Time Scale Controller", first.name);
        TimeScaleController.IncrementFreezeCount();
        engine.Scenes.Load("Menu");
        Assert.Same(first, TimeScaleController.Instance);
        Assert.False(first.IsDestroyed);
        Assert.Equal(1, first.freezeCount);
        Assert.Single(GameObject.FindObjectsOfType<TimeScaleController>());
    }

    [Fact]
    public void Disabling_or_destroying_the_controller_lets_time_run_and_enabling_applies_the_count()
    {
        var engine = new Engine();
        var controller = TimeScaleController.Instance;
        TimeScaleController.IncrementFreezeCount();
        controller.enabled = false;
        Assert.Equal(1f, engine.Clock.timeScale);
        controller.enabled = true;
        Assert.Equal(0f, engine.Clock.timeScale);

        EngineObject.DestroyImmediate(controller.gameObject);
        Assert.Equal(1f, engine.Clock.timeScale);
        var fresh = TimeScaleController.Instance;
        Assert.NotSame(controller, fresh);
        Assert.Equal(0, fresh.freezeCount);
    }
}
