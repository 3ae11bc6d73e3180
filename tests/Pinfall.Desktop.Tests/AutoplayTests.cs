namespace Pinfall.Desktop.Tests;

/// <summary>
/// Whole games played in the window by the automatic bowler, many times faster than real time, each
/// photographed when its results show: the window must get there, through the intro, every throw,
/// replay and scorecard, and draw the results panel.
/// </summary>
[Collection(WholeGames.Name)]
public sealed class AutoplayTests : ScreenshotFixture
{
    private static bool ButtonBlue(Color32 c) => c.B > 180 && c.B > c.R + 80 && c.G > 80;

    private Picture PlayToResults(params string[] play)
    {
        // A player who has seen the how-to-play lesson goes straight to the game.
        File.WriteAllText(Path.Combine(folder, "prefs.json"), """{"HowToPlayController_TutorialPlayed":{"int":1}}""");
        var path = Path.Combine(folder, "results.png");
        var (exitCode, output) = GameProcess.Run(["--data-dir", folder, .. play, "--autoplay", "--fast", "100", "--window", "180x320",
            "--screenshot", path, "--at", "results"]);
        Assert.True(exitCode == 0, $"the game ended with {exitCode}:\n{output}");
        Assert.Contains("pinfall: screenshot saved to", output);
        Assert.DoesNotContain("[Error]", output);
        return Picture.Load(path);
    }

    private static void AssertResultsPanel(Picture picture)
    {
        Assert.True(picture.DistinctColours() > 200, $"only {picture.DistinctColours()} colours: a blank or flat frame");
        // The results card's blue buttons, play again and finish, under the players' places in the middle of the window.
        var buttons = picture.Count(ButtonBlue, top: 0.5f, bottom: 0.72f, left: 0.1f, right: 0.9f);
        Assert.True(buttons > picture.Width * picture.Height / 200, $"only {buttons} blue pixels where the results' buttons stand");
    }

    [DisplayFact]
    public void A_single_ten_pin_game_plays_itself_to_its_results()
    {
        AssertResultsPanel(PlayToResults("--play", "ClassicTenPin_Single"));
    }

    [DisplayFact]
    public void Two_players_taking_turns_play_to_their_results()
    {
        AssertResultsPanel(PlayToResults("--play", "ClassicTenPin_Vs_HotSwap", "--players", "2"));
    }
}
