using Kelvo;
using Pinfall.Tests.Profile;
using Vyn.DataIO;

namespace Pinfall.Tests.Match;

public class HowToPlayUIControllerTests
{
    private static HowToPlayUIController Controls(eTournament? tournament)
    {
        var screen = new GameObject("Controls");
        screen.SetActive(false);
        var guide = new GameObject("Guide");
        guide.transform.SetParent(screen.transform);
        var controller = screen.AddComponent<HowToPlayUIController>();
        controller.guide = guide;
        controller.tournament = tournament;
        return controller;
    }

    [Fact]
    public void A_player_who_has_seen_the_guide_gets_it_after_15_seconds_of_ordinary_frames()
    {
        using var data = new TestDataFolder();
        VynPlayerPrefs.SetInt(HowToPlayUIController.DefaultShownKey, 1);
        var engine = new Engine();
        var controls = Controls(eTournament.ClassicTenPin_Single);
        controls.gameObject.SetActive(true);
        engine.RunFor(10, 0.1);
        // Stalls count for nothing.
        engine.Run(5, 2.0);
        Assert.False(controls.guide.activeSelf);
        engine.RunFor(5.2, 0.1);
        Assert.True(controls.guide.activeSelf);

        // Showing the screen again starts over, guide hidden.
        controls.gameObject.SetActive(false);
        controls.gameObject.SetActive(true);
        Assert.False(controls.guide.activeSelf);
        Assert.Equal(15f, controls.remainingDelay);
    }

    [Theory]
    [InlineData(null, false, eTournament.ClassicTenPin_Single)]
    [InlineData(1, true, eTournament.ClassicTenPin_Taster)]
    [InlineData(1, true, eTournament.MiniGame_Taster)]
    [InlineData(0, true, eTournament.ClassicTenPin_Single)]
    public void The_guide_shows_at_once_when_never_seen_or_in_a_taster(int? shown, bool tutorialPlayed, eTournament tournament)
    {
        using var data = new TestDataFolder();
        if (shown is { } value)
        {
            VynPlayerPrefs.SetInt(HowToPlayUIController.DefaultShownKey, value);
        }
        HowToPlayTutorial.HasTutorialBeenPlayed = tutorialPlayed;
        var engine = new Engine();
        var controls = Controls(tournament);
        controls.gameObject.SetActive(true);
        engine.Tick(1.0 / 60.0);
        Assert.True(controls.guide.activeSelf);
        Assert.Equal(1, VynPlayerPrefs.GetInt(HowToPlayUIController.DefaultShownKey, 0));
    }

    [Fact]
    public void Without_a_key_of_its_own_the_guide_counts_as_seen_once_the_lesson_was_played()
    {
        using var data = new TestDataFolder();
        HowToPlayTutorial.HasTutorialBeenPlayed = true;
        _ = new Engine();
        var controls = Controls(eTournament.ClassicTenPin_Single);
        Assert.True(controls.HasGuideBeenShown);
        controls.gameObject.SetActive(true);
        Assert.Equal(15f, controls.remainingDelay);
    }
}

public class ThrowingGuideInTheAlleyTests
{
    private static (AlleyRun run, HowToPlayUIController controller, ThrowingGuide guide) BallInHand(eTournament tournament)
    {
        var run = new AlleyRun(automaticBowlers: false, fakeDirector: false);
        VynPlayerPrefs.SetInt(HowToPlayUIController.DefaultShownKey, 1);
        run.Launch(AlleyRun.Config(tournament));
        run.RunUntilState(GameController.eGameState.Play, 30);
        var director = EngineObject.FindObjectOfType<CameraDirector>()!;
        Assert.True(run.RunUntil(() => director.ControlsUI?.isShowing() == true, 10), "the controls never showed");
        var controller = director.ControlsUI!.GetComponentInChildren<HowToPlayUIController>(true)!;
        return (run, controller, controller.guide.GetComponent<ThrowingGuide>()!);
    }

    [Fact]
    public void In_a_taster_the_guide_over_the_touch_controls_shows_at_once_even_to_a_player_who_has_seen_it()
    {
        var (run, controller, guide) = BallInHand(eTournament.ClassicTenPin_Taster);
        using var _ = run;
        run.Run(0.1);
        Assert.Equal(eTournament.ClassicTenPin_Taster, controller.tournament);
        Assert.True(controller.guide.activeInHierarchy);
        Assert.Equal(ThrowingGuide.Captions[0], guide.caption.text);
        Assert.False(guide.caption.raycastTarget);
    }

    [Fact]
    public void Elsewhere_a_player_who_has_seen_it_gets_the_guide_after_fifteen_seconds_and_it_goes_through_its_parts_and_starts_over()
    {
        var (run, controller, guide) = BallInHand(eTournament.ClassicTenPin_Single);
        using var _ = run;
        run.Run(14);
        Assert.False(controller.guide.activeSelf);
        run.Run(1.2);
        Assert.True(controller.guide.activeInHierarchy);

        var captions = new HashSet<string>();
        var parts = new HashSet<int>();
        for (var i = 0; i < 300; i++)
        {
            run.Run(1.0 / 60.0);
            captions.Add(guide.caption.text);
            parts.Add(guide.animator.GetInteger(HowToPlayUIController.PartNumberParameter));
        }
        Assert.Equal(ThrowingGuide.Captions.ToHashSet(), captions);
        Assert.Equal(new HashSet<int> { 1, 2, 3 }, parts);

        // Shown again (as it is for the next ball), it waits its delay with the guide hidden, from its first part.
        controller.gameObject.SetActive(false);
        controller.gameObject.SetActive(true);
        Assert.False(controller.guide.activeSelf);
        Assert.Equal(1, guide.animator.GetInteger(HowToPlayUIController.PartNumberParameter));
    }
}
