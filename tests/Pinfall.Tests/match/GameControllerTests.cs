using Kelvo;

namespace Pinfall.Tests.Match;

public class GameControllerTests
{
    [Fact]
    public void A_solo_ten_pin_game_runs_from_loading_to_the_results_saving_after_every_throw()
    {
        using var run = new AlleyRun();
        run.Launch(AlleyRun.Config(eTournament.ClassicTenPin_Single));
        var states = new List<GameController.eGameState>();
        var saves = new List<string>();
        var general = new List<string>();
        Assert.True(run.RunUntil(() =>
        {
            if (run.Game is { } game && (states.Count == 0 || states[^1] != game.gameState))
            {
                states.Add(game.gameState);
            }
            if (AutoSave.Instance.SavedTournamentState() is { } saved && (saves.Count == 0 || saves[^1] != saved))
            {
                saves.Add(saved);
            }
            if (run.Game?.mc?.generalLabel is { } label && label.gameObject.activeSelf && (general.Count == 0 || general[^1] != label.text!.text))
            {
                general.Add(label.text!.text);
            }
            return run.Game?.gameState == GameController.eGameState.Results;
        }, 600), "the game never reached its results; states " + string.Join(", ", states) );

        Assert.Equal(
            [GameController.eGameState.Loading, GameController.eGameState.Intro, GameController.eGameState.DisplayStart,
             GameController.eGameState.Play, GameController.eGameState.Finished, GameController.eGameState.NewAchievements,
             GameController.eGameState.Results],
            states);
        Assert.Equal(["START", "FINISHED"], general);
        Assert.True(run.RewardBoxesPressed > 0, "the first game's achievements were never shown");
        var player = run.Match.matchInfos[0];
        var game = player.LastGame!;
        Assert.Equal(10, game.frames.Count);
        Assert.Equal(game.AllThrows().Count, saves.Count);
        Assert.Equal(ePlayResult.Done, player.result);
        var score = GameRulesJudicator.ScoreAtFrameNumber(game, 10);
        Assert.Equal(score, ProfileManager.mainProfile!.progress.BestScoreForGame("classic_ten_pin_single"));
        Assert.Equal(["GameIntro", "StartGame " + run.Game!.bowlers[1].name], run.Director!.calls.Where(c => c is "GameIntro" || c.StartsWith("StartGame")));
        Assert.Equal("GameResults", run.Director.calls[^1]);

        run.Game.PauseGame();
        Assert.False(run.Game.isPaused);
    }

    [Fact]
    public void With_the_alleys_own_camera_director_the_game_panel_shows_the_final_scorecard()
    {
        using var run = new AlleyRun(fakeDirector: false);
        run.Launch(AlleyRun.Config(eTournament.ClassicTenPin_Single));
        run.RunUntilState(GameController.eGameState.Results, 600);

        var director = GameObject.FindWithTag(iCameraDirector.Tag)!.GetComponent<CameraDirector>()!;
        var panel = Assert.IsType<ClassicTenPinGameUIController>(director.GameUI);
        var card = Assert.IsType<ClassicScorecard>(panel.scorecards[0]);
        var game = run.Match.matchInfos[0].LastGame!;
        Assert.Equal(10, card.frameIcons.Count);
        var texts = card.frameIcons.Select(frame => frame.GetComponentsInChildren<Text>(true).Select(t => t.text).ToArray()).ToArray();
        for (var f = 0; f < 10; f++)
        {
            Assert.True(texts[f].Contains(ScoreFormatter.ScoreDescriptionAtFrameNumber(game, f + 1)), $"frame {f + 1}: {string.Join("|", texts[f])} for {ScoreFormatter.ScoreDescriptionAtFrameNumber(game, f + 1)}");
        }
        Assert.Equal(eCameraAngle.Results, director.cameraAngle);
    }

    [Theory]
    [InlineData(KeyCode.Escape)]
    [InlineData(KeyCode.P)]
    public void The_pause_key_pauses_play_and_the_next_press_resumes_it(KeyCode key)
    {
        using var run = new AlleyRun();
        run.Launch(AlleyRun.Config(eTournament.ClassicTenPin_Single));
        run.RunUntilState(GameController.eGameState.Play, 30);
        var game = run.Game!;

        run.Input.PressKey(key);
        run.Run(0.5);
        Assert.True(game.isPaused);
        Assert.Equal(0f, Time.timeScale);

        run.Input.PressKey(key);
        run.Run(0.5);
        Assert.False(game.isPaused);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void Pausing_freezes_game_time_while_boxes_still_come_and_go()
    {
        using var run = new AlleyRun();
        run.Launch(AlleyRun.Config(eTournament.ClassicTenPin_Single));
        run.RunUntilState(GameController.eGameState.Play, 30);
        run.Run(1);
        var game = run.Game!;
        game.PauseGame();
        game.PauseGame();
        var frozenAt = Time.time;
        var ball = game.bowlers[1].ball!.transform.position;
        run.Run(2);
        Assert.True(game.isPaused);
        Assert.Equal(frozenAt, Time.time);
        Assert.Equal(ball, game.bowlers[1].ball!.transform.position);
        Assert.Equal(1, run.Director!.calls.Count(c => c == "ShowPauseUI"));

        ExitGameOptions.Restart();
        var box = TournamentControllerTests.WaitForBox(run, "Restart?");
        Assert.Equal("Your current game will be lost", box.bodyLabel!.text);
        box.ButtonPushed(StandardAlertBox.CancelButtonIndex);
        Assert.True(run.RunUntil(() => box.IsDestroyed, 3), "the cancelled box never went");
        Assert.Equal(frozenAt, Time.time);
        Assert.Equal(GameController.eGameState.Play, game.gameState);

        game.UnPauseGame();
        Assert.Equal(1f, Time.timeScale);
        run.Run(1);
        Assert.True(Time.time > frozenAt + 0.9f);
        Assert.Contains("HidePauseUI", run.Director.calls);
    }

    [Fact]
    public void Taps_skip_the_introduction_only_after_a_second_and_start_play_at_once()
    {
        using var run = new AlleyRun();
        run.Launch(AlleyRun.Config(eTournament.ClassicTenPin_Single));
        run.Director!.introSeconds = 30f;
        run.RunUntilState(GameController.eGameState.Intro, 5);
        Tap(run);
        Assert.Equal(GameController.eGameState.Intro, run.Game!.gameState);
        run.Run(1.1);
        Tap(run);
        Assert.Equal(GameController.eGameState.DisplayStart, run.Game.gameState);
        Assert.True(run.Game.IsInvoking(nameof(GameController.StartPlayingGame)));
        Tap(run);
        Assert.Equal(GameController.eGameState.Play, run.Game.gameState);
        Assert.False(run.Game.IsInvoking(nameof(GameController.StartPlayingGame)));
        run.Run(6);
        Assert.Equal(1, run.Director.calls.Count(c => c.StartsWith("StartFrame")));
    }

    [Fact]
    public void People_get_touch_bowlers_and_the_tutorial_plays_before_the_first_game()
    {
        using var run = new AlleyRun(tutorialPlayed: false, automaticBowlers: false);
        run.Launch(AlleyRun.Config(eTournament.ClassicTenPin_Single));
        run.RunUntilState(GameController.eGameState.DisplayStart, 10);
        Assert.IsType<TouchPlayerController>(run.Game!.bowlers[1]);
        Assert.NotNull(EngineObject.FindObjectOfType<HowToPlayTutorial>());
        Assert.Equal(0f, Time.timeScale);
    }

    [Theory]
    [InlineData(KeyCode.Escape)]
    [InlineData(KeyCode.Backspace)]
    public void A_key_that_skips_the_lesson_before_the_first_game_does_not_pause_the_game_as_well(KeyCode key)
    {
        using var run = new AlleyRun(tutorialPlayed: false, automaticBowlers: false);
        run.Launch(AlleyRun.Config(eTournament.ClassicTenPin_Single));
        run.RunUntilState(GameController.eGameState.DisplayStart, 10);
        run.Run(1);
        if (key == KeyCode.Backspace)
        {
            run.Input.Back();
        }
        else
        {
            run.Input.PressKey(key);
        }
        run.Run(1);
        Assert.Null(EngineObject.FindObjectOfType<HowToPlayTutorial>());
        Assert.False(run.Game!.isPaused);
        Assert.Equal(1f, Time.timeScale);
    }

    /// <summary>A cloud profile whose every save fails, counting the retries it was given.</summary>
    private sealed class UnsavableProfile : iMainProfile
    {
        public string displayName { get; set; } = "Cloud Cathy";
        public eBallID[] ballIDs { get; set; } = [eBallID.BlueHouseBall];
        public eMotionControlMode motionControlMode { get; set; } = eMotionControlMode.NA;
        public string membershipId => "CATHY";
        public DateTime firstLoginTime { get; set; }
        public eRank rank => eRank.New;
        public OnlineStats? stats { get; set; }
        public bool IsDisplayNameSetForOnlinePlay => true;
        public Progression progress { get; } = new();
        iProgression iMainProfile.progress => progress;
        public List<int> saves { get; } = new();

        public void SaveData(Action<eMainProfileSaveResult>? completion, int retryCount)
        {
            saves.Add(retryCount);
            completion?.Invoke(eMainProfileSaveResult.Failure);
        }
    }

    [Fact]
    public void A_profile_that_cannot_be_saved_at_the_end_of_a_game_gives_way_to_the_offline_profile()
    {
        using var run = new AlleyRun();
        var cloud = new UnsavableProfile();
        ProfileManager.mainProfile = cloud;
        run.Launch(AlleyRun.Config(eTournament.ClassicTenPin_Taster));
        run.RunUntilState(GameController.eGameState.Results, 300);

        Assert.NotEmpty(cloud.saves);
        Assert.All(cloud.saves, retries => Assert.Equal(3, retries));
        Assert.Same(ProfileManager.offlineMainProfile, ProfileManager.mainProfile);
        Assert.True(cloud.progress.BestScoreForGame(run.Match.bestScoreID!) > 0);
    }

    private static void Tap(AlleyRun run)
    {
        run.Input.TouchDown(0, new System.Numerics.Vector2(640f, 360f));
        run.Engine.Tick(AlleyRun.Frame);
        run.Input.TouchUp(0);
        run.Engine.Tick(AlleyRun.Frame);
    }
}
