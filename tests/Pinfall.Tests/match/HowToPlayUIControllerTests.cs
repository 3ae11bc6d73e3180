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
