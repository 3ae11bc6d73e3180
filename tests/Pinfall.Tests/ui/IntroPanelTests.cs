using Kelvo;
using Pinfall.Tests.Profile;

namespace Pinfall.Tests.UI;

public class IntroPanelTests
{
    private const string ScoreID = "intro_panel_best";

    private static MatchState Solo(iProfile profile, eGameRules rules = eGameRules.ClassicTenPin, int totalGames = 1) => new()
    {
        title = "Ten Pin",
        subTitle = "Single Game",
        rulesDescription = "Knock them all down.",
        gameRules = rules,
        bestScoreID = ScoreID,
        totalGames = totalGames,
        totalAttempts = 5,
        profiles = [profile],
        matchInfos = [new PlayerMatchInfo()],
    };

    [Fact]
    public void The_solo_intro_shows_the_best_score_and_a_white_medal_only_for_a_perfect_one()
    {
        using var data = new TestDataFolder();
        UITestScreen.Canvas();
        var profile = ProfileManager.offlineMainProfile;
        var intro = GameScreenTemplates.SinglePlayerIntro(eSceneID.UIObject_Intro, withAttempts: false);
        intro.Configure(Solo(profile));
        Assert.Equal("Ten Pin", intro.titleLabel!.text);
        Assert.Equal("Single Game", intro.subtitleLabel!.text);
        Assert.Equal("Knock them all down.", intro.gameRules!.gameRulesLabel!.text);
        Assert.False(intro.bestScoreTitleLabel!.gameObject.activeSelf);
        Assert.False(intro.bestScoreDescLabel!.gameObject.activeSelf);
        Assert.False(intro.medalImage!.gameObject.activeSelf);

        profile.progress.SetBestScoreForGame(187, ScoreID);
        intro.Configure(Solo(profile));
        Assert.True(intro.bestScoreTitleLabel.gameObject.activeSelf);
        Assert.Equal("187", intro.bestScoreDescLabel.text);
        Assert.Equal(Color.black, intro.medalImage.color);

        profile.progress.SetBestScoreForGame(300, ScoreID);
        intro.Configure(Solo(profile));
        Assert.Equal(Color.white, intro.medalImage.color);
    }

    [Fact]
    public void A_player_without_a_name_is_player_one_and_someone_else_has_no_best_score_shown()
    {
        UITestScreen.Canvas();
        var intro = GameScreenTemplates.SinglePlayerIntro(eSceneID.UIObject_Intro_MiniGame, withAttempts: true);
        var stranger = LocalProfile.CreateProfile(1);
        stranger.displayName = "";
        intro.Configure(Solo(stranger, eGameRules.MiniGame));
        Assert.Equal("Player 1", intro.playerNameLabel!.text);
        Assert.False(intro.medalImage!.gameObject.activeSelf);
        Assert.Equal("5", intro.gameRules!.attemptsRemainingIndicator!.totalLabel!.text);
    }

    [Fact]
    public void A_series_intro_before_the_first_game_shows_the_rules_and_later_each_finished_game_with_the_total()
    {
        using var data = new TestDataFolder();
        UITestScreen.Canvas();
        var intro = GameScreenTemplates.SeriesIntro(eSceneID.UIObject_Intro, 3);
        var match = Solo(ProfileManager.offlineMainProfile, totalGames: 3);
        intro.Configure(match);
        Assert.Equal("Game 0 of 3", intro.subTitleLabel!.text);
        Assert.All(intro.scorecards, card => Assert.False(card!.gameObject.activeSelf));
        Assert.False(intro.seriesScoreObject!.activeSelf);
        Assert.False(intro.bestScoreObject!.activeSelf);
        Assert.True(intro.gameRulesObject!.activeSelf);

        var first = new ScoredGame(eGameRules.ClassicTenPin).Roll(Enumerable.Repeat(5, 21).ToArray());
        match.matchInfos[0] = first.Player;
        var second = new PlayerGameInfo(eGameRules.ClassicTenPin, 10, eLevel.NA);
        first.Player.AddGame(second);
        ProfileManager.offlineMainProfile.progress.SetBestScoreForGame(420, ScoreID);
        intro.Configure(match);
        Assert.Equal("Game 2 of 3", intro.subTitleLabel.text);
        Assert.Equal([true, false, false], intro.scorecards.Select(c => c!.gameObject.activeSelf));
        Assert.Equal("150", intro.gameScoreLabels[0]!.text);
        Assert.True(intro.seriesScoreObject.activeSelf);
        Assert.Equal("150", intro.seriesScoreDescLabel!.text);
        Assert.True(intro.bestScoreObject.activeSelf);
        Assert.Equal("420", intro.bestScoreDescLabel!.text);
        Assert.False(intro.gameRulesObject.activeSelf);
    }
}

public class IntroPanelInTheAlleyTests
{
    [Theory]
    [InlineData(eTournament.ClassicTenPin_Series, typeof(SeriesIntroUIController), "Game 1 of 3")]
    [InlineData(eTournament.ClassicTenPin_Single, typeof(SinglePlayerIntroUIController), "Single Game")]
    public void A_series_opens_with_the_series_intro_and_a_single_game_with_its_own(eTournament tournament, Type intro, string subtitle)
    {
        using var run = new Pinfall.Tests.Match.AlleyRun(fakeDirector: false);
        run.Launch(Pinfall.Tests.Match.AlleyRun.Config(tournament));
        run.RunUntilState(GameController.eGameState.Intro, 10);
        run.Run(0.5);
        var panel = EngineObject.FindObjectOfType<CameraDirector>()!.introUI!;
        Assert.IsType(intro, panel);
        Assert.Equal(subtitle, panel.subtitleLabel!.text);
        Assert.True(panel.gameObject.activeInHierarchy);
    }
}
