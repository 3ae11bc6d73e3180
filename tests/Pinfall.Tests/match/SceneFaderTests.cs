using Kelvo;

namespace Pinfall.Tests.Match;

public class SceneFaderTests
{
    private const double Frame = 1.0 / 60.0;

    private static Engine Alley(List<string> loaded)
    {
        var engine = new Engine();
        engine.Scenes.Register("Standard_Alley", _ => new GameObject("Game Controller"));
        engine.Scenes.Register("Mobile_Title", _ => new GameObject("Title"));
        engine.Scenes.sceneLoaded += (scene, _) => loaded.Add(scene.name);
        engine.Scenes.Load("Standard_Alley");
        loaded.Clear();
        return engine;
    }

    [Fact]
    public void A_scene_change_darkens_the_screen_then_loads_and_the_new_scene_brightens_it()
    {
        var loaded = new List<string>();
        var engine = Alley(loaded);
        SceneFader.FadeOutAndLoadScene(eSceneID.Title);
        var fader = SceneFader.Instance;
        Assert.Equal("Scene Fader", fader.name);
        Assert.Equal(SceneFader.FadingOutState, fader.CurrentState);

        engine.RunFor(0.25, Frame);
        Assert.Empty(loaded);
        Assert.InRange(fader.overlay.color.a, 0.3f, 0.7f);
        Assert.True(fader.overlay.raycastTarget);

        engine.RunFor(0.3, Frame);
        Assert.Equal(new[] { "Mobile_Title" }, loaded);
        Assert.Equal("Standard_Alley", SceneFader.PreviousSceneName());
        Assert.Equal(SceneFader.FadedOutState, fader.CurrentState);
        Assert.Equal(1f, fader.overlay.color.a);
        Assert.False(fader.IsDestroyed);

        var brightened = false;
        SceneFader.FadeInWithCompletion(() => brightened = true, 0.2f);
        engine.RunFor(0.15, Frame);
        Assert.Equal(SceneFader.FadedOutState, fader.CurrentState);
        engine.RunFor(0.3, Frame);
        Assert.Equal(SceneFader.FadingInState, fader.CurrentState);
        Assert.False(brightened);
        engine.RunFor(0.3, Frame);
        Assert.True(brightened);
        Assert.Equal(SceneFader.FadedInState, fader.CurrentState);
        Assert.Equal(0f, fader.overlay.color.a);
        Assert.False(fader.overlay.raycastTarget);
        Assert.Same(fader, SceneFader.Instance);
    }

    [Fact]
    public void Fades_run_on_real_time_while_game_time_is_frozen_and_a_long_frame_does_not_jump()
    {
        var loaded = new List<string>();
        var engine = Alley(loaded);
        TimeScaleController.IncrementFreezeCount();
        SceneFader.Init();
        var fader = SceneFader.Instance;
        Assert.Equal(SceneFader.FadedOutState, fader.CurrentState);
        SceneFader.FadeIn();
        engine.Tick(Frame);
        engine.Tick(1.0);
        Assert.Equal(SceneFader.FadingInState, fader.CurrentState);
        Assert.InRange(fader.overlay.color.a, 0.75f, 0.85f);
        engine.RunFor(0.5, Frame);
        Assert.Equal(SceneFader.FadedInState, fader.CurrentState);
        Assert.Equal(0f, engine.Clock.time);
    }

    [Fact]
    public void A_fade_already_running_or_done_is_not_started_again()
    {
        var engine = Alley([]);
        var fader = SceneFader.Instance;
        SceneFader.QuickFadeIn();
        SceneFader.FadeIn();
        Assert.Equal(SceneFader.FadedInState, fader.CurrentState);
        Assert.Equal(0f, fader.overlay.color.a);

        SceneFader.FadeOut();
        engine.RunFor(0.2, Frame);
        var partWay = fader.animator.GetCurrentAnimatorStateInfo(0).normalizedTime;
        SceneFader.FadeOut();
        Assert.Equal(partWay, fader.animator.GetCurrentAnimatorStateInfo(0).normalizedTime);
        engine.RunFor(0.4, Frame);
        SceneFader.FadeOut();
        Assert.Equal(SceneFader.FadedOutState, fader.CurrentState);

        // A fade-in starts from its beginning whatever the fade-out had reached.
        SceneFader.QuickFadeOut();
        SceneFader.FadeIn();
        Assert.Equal(SceneFader.FadingInState, fader.CurrentState);
        Assert.Equal(1f, fader.overlay.color.a);
    }

    [Fact]
    public void Going_back_needs_a_previous_scene_and_loading_without_a_fade_also_remembers_it()
    {
        var loaded = new List<string>();
        var engine = Alley(loaded);
        Assert.False(SceneFader.FadeOutAndLoadPreviousScene());
        Assert.Equal("", SceneFader.PreviousSceneName());

        SceneFader.LoadScene(eSceneID.Title);
        Assert.Equal(new[] { "Mobile_Title" }, loaded);
        Assert.Equal("Standard_Alley", SceneFader.PreviousSceneName());

        Assert.True(SceneFader.FadeOutAndLoadPreviousScene());
        engine.RunFor(0.55, Frame);
        Assert.Equal(new[] { "Mobile_Title", "Standard_Alley" }, loaded);
        Assert.Equal("Mobile_Title", SceneFader.PreviousSceneName());
    }

    [Fact]
    public void Connected_to_a_room_the_room_loads_the_scene()
    {
        var loaded = new List<string>();
        var engine = Alley(loaded);
        var throughRoom = new List<string>();
        SceneFader.RoomSceneLoader = name =>
        {
            throughRoom.Add(name);
            return true;
        };
        SceneFader.FadeOutAndLoadScene(eSceneID.Title);
        engine.RunFor(0.55, Frame);
        Assert.Equal(new[] { "Mobile_Title" }, throughRoom);
        Assert.Empty(loaded);
        Assert.Equal("Standard_Alley", SceneFader.PreviousSceneName());
    }

    [Fact]
    public void Fading_with_a_missing_completion_is_reported_and_fades_all_the_same()
    {
        var engine = Alley([]);
        using var log = Log.Capture();
        SceneFader.FadeOutWithCompletion(null!);
        engine.RunFor(0.55, Frame);
        Assert.True(log.Has(LogLevel.Error, "SceneFader - FadeOutWithCompletion called without a completion"));
        Assert.Equal(SceneFader.FadedOutState, SceneFader.Instance.CurrentState);
        SceneFader.FadeInWithCompletion(null!, 0f);
        Assert.True(log.Has(LogLevel.Error, "SceneFader - FadeInWithCompletion called without a completion"));
        Assert.Equal(SceneFader.FadingInState, SceneFader.Instance.CurrentState);
    }
}
