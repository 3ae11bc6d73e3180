using Kelvo;

namespace Pinfall.Tests.Match;

/// <summary>The pause and results panels as the alley's own camera director loads and shows them.</summary>
public class PauseAndResultsPanelTests
{
    private static CameraDirector Director() => GameObject.FindWithTag(iCameraDirector.Tag)!.GetComponent<CameraDirector>()!;

    private static bool Shown(Button? button) => button != null && button.gameObject.activeInHierarchy;

    /// <summary>The element of that name anywhere in the panel.</summary>
    private static T? Named<T>(Component panel, string name) where T : Component =>
        panel.GetComponentsInChildren<T>(includeInactive: true).FirstOrDefault(c => c.name == name);

    [Theory]
    [InlineData(eTournament.ClassicTenPin_Single, true, true)]
    [InlineData(eTournament.ClassicTenPin_Taster, false, false)]
    public void The_pause_button_shows_the_pause_panel_with_the_tournaments_options_and_resume_lets_play_go_on(
        eTournament tournament, bool restart, bool saves)
    {
        using var run = new AlleyRun(fakeDirector: false);
        run.Launch(AlleyRun.Config(tournament));
        run.RunUntilState(GameController.eGameState.Play, 60);
        run.Run(1);
        var director = Director();

        director.ControlsUI!.PauseButtonPushed();
        Assert.True(run.Game!.isPaused);
        var pause = director.PauseUI!.GetComponent<PauseUIController>()!;
        Assert.True(pause.gameObject.activeInHierarchy);
        Assert.Equal(run.Match.title + " " + run.Match.subTitle, pause.subtitleLabel!.text);
        Assert.True(Shown(pause.resumeButton));
        Assert.Equal(restart, Shown(pause.restartButton));
        Assert.Equal(saves, Shown(pause.saveExitButton));
        Assert.Equal(!saves, Shown(pause.exitButton));
        Assert.True((saves ? pause.saveExitButton : pause.exitButton)!.interactable);
        Assert.False(pause.exitMessage!.activeSelf);
        Assert.Same(pause.resumeButton, pause.defaultButton);
        var frozenAt = Time.time;
        run.Run(1);
        Assert.Equal(frozenAt, Time.time);

        pause.resumeButton!.onClick.Invoke();
        Assert.False(run.Game.isPaused);
        Assert.Equal(1f, Time.timeScale);
        Assert.False(pause.gameObject.activeSelf);
        run.Run(1);
        Assert.True(Time.time > frozenAt + 0.9f);
    }

    [Fact]
    public void The_pause_panels_exit_asks_and_then_leaves_saving_the_match()
    {
        using var run = new AlleyRun(fakeDirector: false);
        run.Launch(AlleyRun.Config(eTournament.ClassicTenPin_Single));
        run.RunUntilState(GameController.eGameState.Play, 60);
        run.Run(1);
        run.Game!.PauseGame();
        var pause = Director().PauseUI!.GetComponent<PauseUIController>()!;

        pause.saveExitButton!.onClick.Invoke();
        var box = TournamentControllerTests.WaitForBox(run, "Exit Match?");
        Assert.Equal("Your game will be saved.", box.bodyLabel!.text);
        box.ButtonPushed(StandardAlertBox.ActionButtonIndex);
        Assert.True(run.RunUntil(() => SceneManager.GetActiveScene().name == eSceneID.Carousel.SceneName(), 5), "the exit never reached the menu");
        Assert.False(string.IsNullOrEmpty(SaveGames.GetSaveStateForTournament(eTournament.ClassicTenPin_Single)));
    }

    [Theory]
    [InlineData(KeyCode.Escape)]
    [InlineData(KeyCode.P)]
    public void A_pause_key_pressed_while_the_exit_box_asks_goes_to_the_box_and_the_game_stays_paused(KeyCode key)
    {
        using var run = new AlleyRun(fakeDirector: false);
        run.Launch(AlleyRun.Config(eTournament.ClassicTenPin_Single));
        run.RunUntilState(GameController.eGameState.Play, 60);
        run.Run(1);
        run.Input.PressKey(KeyCode.Escape);
        run.Run(0.5);
        Assert.True(run.Game!.isPaused);
        var pause = Director().PauseUI!.GetComponent<PauseUIController>()!;
        pause.saveExitButton!.onClick.Invoke();
        TournamentControllerTests.WaitForBox(run, "Exit Match?");

        run.Input.PressKey(key);
        run.Run(2);
        // Escape answers the box as its cancel; P leaves it asking. Either way the game behind stays paused.
        Assert.Equal(key == KeyCode.P, EngineObject.FindObjectOfType<StandardAlertBox>() != null);
        Assert.True(run.Game.isPaused);
        Assert.True(pause.gameObject.activeInHierarchy);
        Assert.Equal(eSceneID.StandardAlley.SceneName(), SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void A_solo_games_results_show_its_score_and_play_again_starts_the_match_afresh()
    {
        using var run = new AlleyRun(fakeDirector: false);
        run.Launch(AlleyRun.Config(eTournament.ClassicTenPin_Single));
        run.RunUntilState(GameController.eGameState.Results, 600);
        var results = Assert.IsType<SinglePlayerResultsUIController>(Director().resultsUI);
        var game = run.Match.matchInfos[0].LastGame!;

        Assert.True(results.gameObject.activeInHierarchy);
        Assert.Equal(ScoreFormatter.ScoreDescription(game), results.scoreLabel!.text);
        Assert.NotEqual("", results.scoreLabel.text);
        Assert.Equal(run.Match.title, results.titleLabel!.text);
        Assert.Equal(ProfileManager.mainProfile!.displayName, results.nameLabel!.text);
        // The first game of a fresh profile is its best.
        Assert.True(results.newHighScoreObject!.activeSelf == run.Match.matchInfos[0].isNewHighScore);
        Assert.True(Shown(results.playAgainButton));
        Assert.True(Shown(results.finishButton));
        Assert.DoesNotContain(results.nextLevelButtons, Shown);
        Assert.False(results.newLevelUnlockedObject!.activeSelf);
        Assert.Same(results.playAgainButton, results.defaultButton);

        var loaded = run.Loaded;
        results.playAgainButton!.onClick.Invoke();
        Assert.True(run.RunUntil(() => run.Loaded > loaded, 5), "play again never reloaded the alley");
        run.RunUntilState(GameController.eGameState.Play, 60);
        Assert.Single(run.Match.matchInfos[0].games);
        Assert.Equal(ePlayResult.StillPlaying, run.Match.matchInfos[0].result);
    }

    [Theory]
    [InlineData(eTournament.ClassicTenPin_Vs_HotSwap, 2)]
    [InlineData(eTournament.DuckPinBowling_Vs_HotSwap, 3)]
    public void A_hot_seat_games_results_offer_play_again_and_finish_which_leaves_for_the_menu(eTournament tournament, int players)
    {
        using var run = new AlleyRun(fakeDirector: false);
        var config = AlleyRun.Config(tournament, players);
        config.matchConfigs[0].totalFrames = 2;
        run.Launch(config);
        run.RunUntilState(GameController.eGameState.Results, 600);
        var results = Assert.IsType<MultiPlayerResultsUIController>(Director().resultsUI);
        var playAgain = Named<Button>(results, "Play Again Button");
        var finish = Named<Button>(results, "Finish Button");
        Assert.True(Shown(playAgain));
        Assert.True(Shown(finish));
        Assert.Same(finish, results.defaultButton);
        // Below every player's place, where a press cannot land on a scorecard.
        var lowestPlace = Named<RectTransform>(results, "Place " + players)!.GetScreenRect();
        Assert.True(finish!.GetComponent<RectTransform>()!.GetScreenRect().yMax <= lowestPlace.yMin);

        finish.onClick.Invoke();
        Assert.True(run.RunUntil(() => SceneManager.GetActiveScene().name == eSceneID.Carousel.SceneName(), 5), "finish never reached the menu");
        Assert.Null(TournamentController.instance);
    }

    [Fact]
    public void Finish_on_the_results_leaves_for_the_menu()
    {
        using var run = new AlleyRun(fakeDirector: false);
        run.Launch(AlleyRun.Config(eTournament.ClassicTenPin_Taster));
        run.RunUntilState(GameController.eGameState.Results, 600);
        var results = Assert.IsType<SinglePlayerResultsUIController>(Director().resultsUI);
        results.finishButton!.onClick.Invoke();
        Assert.True(run.RunUntil(() => SceneManager.GetActiveScene().name == eSceneID.Carousel.SceneName(), 5), "finish never reached the menu");
        Assert.Null(TournamentController.instance);
    }

    [Fact]
    public void A_newly_unlocked_level_takes_the_place_of_play_again_and_its_button_launches_it()
    {
        using var run = new AlleyRun();
        var config = AlleyRun.Config(eTournament.MiniGame_Spares);
        var controller = TournamentController.CreateInstance(config);
        controller.state = new TournamentState(config);
        var match = new MatchState(config, config.matchConfigs[0]);
        controller.state.matchesStates.Add(match);
        var progress = (Progression)ProfileManager.mainProfile!.progress;
        progress.SetBestScoreForGame(GameRulesJudicator.MaxScoreForMatchConfig(config.matchConfigs[0]), config.matchConfigs[0].bestScoreID!);
        var results = PauseAndResultsTemplates.SinglePlayerResults(eSceneID.UIObject_Results_MiniGame, ScorecardTemplates.MiniGame);

        results.Configure(match);
        var medium = results.nextLevelButtons[(int)eLevel.Medium];
        Assert.Equal(new[] { false, true, false, false }, results.nextLevelButtons.Select(Shown));
        Assert.False(Shown(results.playAgainButton));
        Assert.True(results.newLevelUnlockedObject!.activeSelf);
        Assert.Same(medium, results.defaultButton);

        var loaded = run.Loaded;
        medium!.onClick.Invoke();
        Assert.True(run.RunUntil(() => run.Loaded > loaded, 5), "the next level never loaded");
        Assert.Equal(2, controller.state.matchesStates.Count);
        Assert.Equal(eLevel.Medium, run.Match.level);
    }

    [Fact]
    public void A_series_pauses_and_ends_each_game_with_the_series_panels()
    {
        using var run = new AlleyRun(fakeDirector: false);
        run.Launch(AlleyRun.Config(eTournament.ClassicTenPin_Series));
        run.RunUntilState(GameController.eGameState.Play, 60);
        run.Game!.PauseGame();
        var pause = Assert.IsType<SeriesPauseUIController>(Director().PauseUI!.GetComponent<PauseUIController>());
        Assert.Equal("Game 1 of 3", pause.subtitleLabel!.text);
        Assert.Equal(["", "", ""], pause.gameScoreLabels.Select(l => l!.text));
        Assert.False(pause.seriesScoreObject!.activeSelf);
        run.Game.UnPauseGame();

        run.RunUntilState(GameController.eGameState.Results, 600);
        var results = Assert.IsType<SeriesResultsUIController>(Director().resultsUI);
        var player = run.Match.matchInfos[0];
        Assert.Equal("Game 1 Results", results.titleLabel!.text);
        Assert.Equal("Running Total", results.totalTitleLabel!.text);
        Assert.Equal(ScoreFormatter.TenPinScoreDescription(GameRulesJudicator.SeriesScore(player)), results.totalLabel!.text);
        Assert.Equal(new[] { true, false, false }, results.scorecards.Select(c => c!.gameObject.activeSelf));
        Assert.True(Shown(results.nextGameButton));
        Assert.True(Shown(results.saveExitButton));
        Assert.False(Shown(results.exitButton));
        Assert.False(Shown(results.playAgainButton));
        Assert.False(Shown(results.finishButton));
        Assert.Same(results.nextGameButton, results.defaultButton);

        results.nextGameButton!.onClick.Invoke();
        run.RunUntilState(GameController.eGameState.DisplayStart, 5);
        Assert.Equal(2, player.games.Count);
        run.Game.PauseGame();
        Assert.Equal("Game 2 of 3", pause.subtitleLabel.text);
        Assert.Equal(ScoreFormatter.ScoreDescription(player.games[0]), pause.gameScoreLabels[0]!.text);
        Assert.Equal("", pause.gameScoreLabels[2]!.text);
        Assert.True(pause.seriesScoreObject.activeSelf);
    }
    [Fact]
    public void Every_pause_and_results_panel_a_tournament_names_is_registered_with_the_alleys()
    {
        var engine = new Engine();
        AlleyScenes.Register(engine.Scenes);
        var missing = Enum.GetValues<eTournament>().Where(t => t != eTournament.INVALID)
            .SelectMany(t => t.LoadConfig()!.matchConfigs)
            .SelectMany(mc => new[] { mc.pauseUIScene, mc.resultsUIScene, mc.resultVS34UIScene })
            .Where(id => id != eSceneID.NOT_USED)
            .Where(id => !engine.Scenes.IsRegistered(id.SceneName()))
            .Distinct();
        Assert.Empty(missing);
    }
    private sealed class ConnectedRoom : iRemoteCalls
    {
        public bool isConnected => true;

        public bool IsOwnedLocally(GameObject networkedObject) => true;

        public void Send(GameObject networkedObject, string methodName, bool keepForLaterJoiners, params object?[] arguments)
        {
        }
    }

    [Theory]
    [InlineData(5, 5, false, true)]
    [InlineData(6, 3, false, false)]
    [InlineData(3, 6, false, false)]
    [InlineData(6, 6, true, true)]
    public void Online_the_pause_panel_lets_the_match_be_left_only_in_its_first_five_frames_or_once_forfeited(
        int framesOfPlayer1, int framesOfPlayer2, bool opponentForfeited, bool allowed)
    {
        _ = new Engine();
        TournamentController.CreateInstance(AlleyRun.Config(eTournament.ClassicTenPin_Vs_Online));
        var previous = RemoteCalls.Current;
        RemoteCalls.Current = new ConnectedRoom();
        try
        {
            var players = new[] { framesOfPlayer1, framesOfPlayer2 }
                .Select(frames => new UI.ScoredGame(eGameRules.ClassicTenPin).Roll(Enumerable.Repeat(10, frames).ToArray()).Player).ToArray();
            if (opponentForfeited)
            {
                players[1].result = ePlayResult.Forfeited;
            }
            var pause = PauseAndResultsTemplates.Pause(eSceneID.UIObject_Pause_Online);
            pause.Configure(new MatchState { matchInfos = players });

            Assert.Equal(allowed, pause.exitButton!.interactable);
            Assert.True(pause.exitButton.gameObject.activeSelf);
            Assert.Equal(!allowed, pause.exitMessage!.activeSelf);
            Assert.False(pause.restartButton!.gameObject.activeSelf);
        }
        finally
        {
            RemoteCalls.Current = previous;
        }
    }
    [Theory]
    [InlineData(eTournament.MiniGame_Taster)]
    [InlineData(eTournament.MiniGame_MegaLane)]
    [InlineData(eTournament.DuckPinBowling)]
    public void Every_solo_game_ends_on_its_own_results_panel_with_its_score(eTournament tournament)
    {
        using var run = new AlleyRun(fakeDirector: false);
        using var log = Log.Capture();
        run.Launch(AlleyRun.Config(tournament));
        // A challenge that runs out of balls offers more; the player declines.
        StandardAlertBox? offer = null;
        Assert.True(run.RunUntil(() =>
        {
            if (offer == null && EngineObject.FindObjectsOfType<StandardAlertBox>().FirstOrDefault(b => b.titleLabel?.text == RewardOfferAlertBox.Title) is { } box)
            {
                (offer = box).ButtonPushed(StandardAlertBox.CancelButtonIndex);
            }
            return run.Game?.gameState == GameController.eGameState.Results;
        }, 900), "never reached the results; in " + run.Game?.gameState);
        var results = Assert.IsType<SinglePlayerResultsUIController>(Director().resultsUI);
        Assert.Equal(run.Match.resultsUIScene.SceneName(), results.name);
        Assert.Equal(ScoreFormatter.ScoreDescription(run.Match.matchInfos[0].LastGame!), results.scoreLabel!.text);
        Assert.True(Shown(results.finishButton));
        Assert.Empty(log.Texts(LogLevel.Error));
    }
}
