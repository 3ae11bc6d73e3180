using Kelvo;
using Pinfall.Tests.Rules;

namespace Pinfall.Tests.Match;

public class TournamentControllerTests
{
    [Theory]
    [InlineData(2)]
    [InlineData(4)]
    public void Hot_seat_players_take_their_frames_in_turn_to_the_end_of_the_game(int players)
    {
        using var run = new AlleyRun();
        run.Launch(AlleyRun.Config(eTournament.ClassicTenPin_Vs_HotSwap, players));
        var toBowl = new HashSet<string>();
        Assert.True(run.RunUntil(() =>
        {
            if (run.Game?.mc?.generalLabel is { } label && label.gameObject.activeSelf && string.Equals(label.subText!.text, "To Bowl", StringComparison.OrdinalIgnoreCase))
            {
                toBowl.Add(label.text!.text.ToUpperInvariant());
            }
            return run.Game?.gameState == GameController.eGameState.Results;
        }, 600 * players), "the game never finished");

        var names = Enumerable.Range(1, players).Select(n => "Player " + n).ToArray();
        var frames = run.Director!.calls.Where(c => c.StartsWith("StartFrame ")).Select(c => c["StartFrame ".Length..]).ToList();
        Assert.Equal(Enumerable.Range(0, 10 * players).Select(i => names[i % players]), frames);
        Assert.Equal(names.Select(n => n.ToUpperInvariant()).ToHashSet(), toBowl);
        Assert.All(run.Match.matchInfos, player =>
        {
            Assert.Equal(10, player.LastGame!.frames.Count);
            Assert.NotEqual(ePlayResult.StillPlaying, player.result);
        });
        // Nobody in a hot-seat match is the main profile, so nothing is auto-saved.
        Assert.Null(AutoSave.Instance.SavedTournamentState());
    }

    [Fact]
    public void A_match_left_with_saving_resumes_paused_where_it_stood_and_plays_on()
    {
        using var run = new AlleyRun();
        var config = AlleyRun.Config(eTournament.ClassicTenPin_Single);
        run.Launch(config);
        Assert.True(run.RunUntil(() => run.Match.matchInfos[0].LastGame?.frames.Count == 3, 120), "three frames never began");
        run.Game!.PauseGame();
        ExitGameOptions.Exit();
        var box = WaitForBox(run, "Exit Match?");
        Assert.Equal("Save & Exit", box.actionButtonLabel!.text);
        box.ButtonPushed(StandardAlertBox.ActionButtonIndex);
        Assert.True(run.RunUntil(() => SceneManager.GetActiveScene().name == eSceneID.Carousel.SceneName(), 5), "the exit never reached the menu");
        Assert.Null(TournamentController.instance);
        Assert.Null(AutoSave.Instance.SavedTournamentState());
        var saved = SaveGames.GetSaveStateForTournament(eTournament.ClassicTenPin_Single);
        Assert.False(string.IsNullOrEmpty(saved));
        var savedThrows = FinishedThrows(TournamentState.FromSavedText(saved, config, out _)!.CurrentMatchState()!);

        var loaded = run.Loaded;
        Assert.True(TournamentController.CreateInstance(AlleyRun.Config(eTournament.ClassicTenPin_Single)).LaunchSavedTournament(saved!));
        Assert.True(run.RunUntil(() => run.Loaded > loaded && run.Game!.isPaused, 5), "the saved match never opened paused");
        Assert.Equal(GameController.eGameState.Play, run.Game!.gameState);
        Assert.Equal(0f, Time.timeScale);
        Assert.Contains("ShowPauseUI", run.Director!.calls);
        Assert.DoesNotContain("GameIntro", run.Director.calls);
        run.Run(3);
        Assert.Equal(savedThrows, FinishedThrows(run.Match));

        run.Game.UnPauseGame();
        Assert.Equal(1f, Time.timeScale);
        run.RunUntilState(GameController.eGameState.Results, 600);
        Assert.Equal(10, run.Match.matchInfos[0].LastGame!.frames.Count);
    }

    [Fact]
    public void A_resumed_match_saved_after_its_last_throw_opens_on_the_results()
    {
        using var run = new AlleyRun();
        var config = AlleyRun.Config(eTournament.ClassicTenPin_Single);
        var controller = TournamentController.CreateInstance(config);
        controller.state = new TournamentState(config);
        var match = new MatchState(config, config.matchConfigs[0]);
        match.matchInfos[0] = new TestUmpire(eGameRules.ClassicTenPin).Roll(9, 0, 9, 0, 9, 0, 9, 0, 9, 0, 9, 0, 9, 0, 9, 0, 9, 0, 9, 0).Player;
        controller.state.matchesStates.Add(match);
        var text = controller.state.ToSavedText();

        Assert.True(TournamentController.CreateInstance(config).LaunchSavedTournament(text));
        run.RunUntilState(GameController.eGameState.Results, 5);
        Assert.DoesNotContain("GameIntro", run.Director!.calls);
        Assert.False(run.Game!.isPaused);
    }

    [Fact]
    public void A_won_tournament_with_a_trophy_leads_to_the_trophy_scene_and_then_the_menu()
    {
        using var run = new AlleyRun();
        var config = AlleyRun.Config(eTournament.ClassicTenPin_Single);
        config.trophy = eTrophy.Club;
        var controller = TournamentController.CreateInstance(config);
        controller.state = new TournamentState(config);
        var match = new MatchState(config, config.matchConfigs[0]);
        var opponent = CPUProfileExtension.LoadConfig(eCPUProfileID.INVALID)!;
        match.profiles.Add(opponent);
        match.matchInfos = [new TestUmpire(eGameRules.ClassicTenPin).Roll(Enumerable.Repeat(10, 12).ToArray()).Player,
                            new TestUmpire(eGameRules.ClassicTenPin).Roll(Enumerable.Repeat(0, 20).ToArray()).Player];
        GameRulesJudicator.CalcMatchResults(match);
        controller.state.matchesStates.Add(match);
        SaveGames.SetSaveStateForTournament(config.identifier, controller.state.ToSavedText());
        Assert.True(controller.IsTournamentFinished());

        controller.ExitTournament();
        Assert.True(run.RunUntil(() => EngineObject.FindObjectOfType<TournamentTrophyController>() != null, 5), "no trophy scene");
        var trophy = EngineObject.FindObjectOfType<TournamentTrophyController>()!;
        run.Run(0.2);
        Assert.Equal("You've Won\n" + eTrophy.Club.LoadConfig()!.title, trophy.bodyLabel!.text);
        Assert.Equal(1, ProfileManager.mainProfile!.progress.WonCountForTrophy(eTrophy.Club));
        Assert.False(SaveGames.HasSaveStateForTournament(config.identifier));

        trophy.DoneButtonPushed();
        Assert.True(run.RunUntil(() => SceneManager.GetActiveScene().name == eSceneID.Carousel.SceneName(), 5), "done never reached the menu");
    }

    [Fact]
    public void Leaving_a_tournament_that_cannot_be_saved_keeps_nothing_and_goes_back_to_the_menu()
    {
        using var run = new AlleyRun();
        run.Launch(AlleyRun.Config(eTournament.ClassicTenPin_Vs_HotSwap, 2));
        run.RunUntilState(GameController.eGameState.Play, 30);
        ExitGameOptions.Exit();
        var box = WaitForBox(run, "Exit Match?");
        Assert.Equal("Your game will be lost.", box.bodyLabel!.text);
        box.ButtonPushed(StandardAlertBox.ActionButtonIndex);
        Assert.True(run.RunUntil(() => SceneManager.GetActiveScene().name == eSceneID.Carousel.SceneName(), 5), "the exit never reached the menu");
        Assert.False(SaveGames.HasSaveStateForTournament(eTournament.ClassicTenPin_Vs_HotSwap));
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void Restarting_keeps_the_players_and_empties_their_games()
    {
        using var run = new AlleyRun();
        run.Launch(AlleyRun.Config(eTournament.ClassicTenPin_Vs_HotSwap, 2));
        Assert.True(run.RunUntil(() => run.Match.matchInfos[1].LastGame?.frames.Count == 1, 120), "player 2 never bowled");
        var profiles = run.Match.profiles.ToArray();
        ExitGameOptions.Restart();
        WaitForBox(run, "Restart?").ButtonPushed(StandardAlertBox.ActionButtonIndex);
        var loaded = run.Loaded;
        Assert.True(run.RunUntil(() => run.Loaded > loaded, 5), "the alley never reloaded");
        Assert.Equal(profiles, run.Match.profiles);
        run.RunUntilState(GameController.eGameState.Intro, 5);
        Assert.All(run.Match.matchInfos, player => Assert.Equal(ePlayResult.StillPlaying, player.result));
        Assert.All(run.Match.matchInfos, player => Assert.Single(player.games));
        Assert.All(run.Match.matchInfos, player => Assert.Empty(player.LastGame!.frames));
    }

    [Fact]
    public void A_tournament_started_at_level_three_of_four_plays_levels_three_and_four()
    {
        using var run = new AlleyRun();
        var controller = TournamentController.CreateInstance(AlleyRun.Config(eTournament.MiniGame_Spares).CopyFromLevel(2));
        controller.state = new TournamentState(controller.config);
        Assert.Equal(eLevel.Hard, controller.NextLevelConfig()!.level);
        Assert.False(controller.IsPlayingLastRound());
        controller.LaunchNextMatch();
        Assert.Equal(eLevel.Expert, controller.NextLevelConfig()!.level);
        controller.LaunchNextMatch();
        Assert.Null(controller.NextLevelConfig());
        Assert.True(controller.IsPlayingLastRound());
        Assert.False(controller.IsNextLevelAvailable());
    }

    [Fact]
    public void The_next_game_of_a_series_starts_without_an_introduction_and_the_results_say_which_game()
    {
        using var run = new AlleyRun();
        run.Launch(AlleyRun.Config(eTournament.ClassicTenPin_Series));
        run.RunUntilState(GameController.eGameState.Results, 600);
        Assert.Equal("Game 1 Results", ExitGameOptions.SeriesResultsTitle(run.Match));
        Assert.Equal("Running Total", ExitGameOptions.SeriesTotalTitle(run.Match));
        Assert.Equal(1, run.Director!.calls.Count(c => c == "GameIntro"));

        ExitGameOptions.NextGame();
        run.RunUntilState(GameController.eGameState.DisplayStart, 5);
        Assert.Equal(2, run.Match.matchInfos[0].games.Count);
        Assert.Equal(1, run.Director.calls.Count(c => c == "GameIntro"));
        run.RunUntilState(GameController.eGameState.Results, 600);
        Assert.Equal("Game 2 Results", ExitGameOptions.SeriesResultsTitle(run.Match));
        Assert.Equal(ePlayResult.StillPlaying, run.Match.matchInfos[0].result);
        Assert.False(SaveGames.HasSaveStateForTournament(eTournament.ClassicTenPin_Series));
        Assert.NotNull(AutoSave.Instance.SavedTournamentState());
    }

    [Theory]
    [InlineData(0, -1, true)]
    [InlineData(-1, -1, false)]
    [InlineData(0, 0, false)]
    public void The_next_level_opens_after_a_perfect_level_that_was_never_played_before(int belowMaximum, int bestOfNext, bool unlocked)
    {
        using var run = new AlleyRun();
        var config = AlleyRun.Config(eTournament.MiniGame_Spares);
        var controller = TournamentController.CreateInstance(config);
        controller.state = new TournamentState(config);
        controller.state.matchesStates.Add(new MatchState(config, config.matchConfigs[0]));
        var progress = (Progression)ProfileManager.mainProfile!.progress;
        var maximum = GameRulesJudicator.MaxScoreForMatchConfig(config.matchConfigs[0]);
        progress.SetBestScoreForGame(maximum + belowMaximum, config.matchConfigs[0].bestScoreID!);
        if (bestOfNext >= 0)
        {
            progress.SetBestScoreForGame(bestOfNext, config.matchConfigs[1].bestScoreID!);
        }
        Assert.Equal(unlocked, controller.IsNewLevelUnlocked());
    }

    private static int FinishedThrows(MatchState match) => match.matchInfos[0].LastGame!.AllThrows().Count(t => t.IsThrowFinished());

    internal static StandardAlertBox WaitForBox(AlleyRun run, string title)
    {
        StandardAlertBox? box = null;
        Assert.True(run.RunUntil(() => (box = EngineObject.FindObjectsOfType<StandardAlertBox>().FirstOrDefault(b => b.titleLabel?.text == title)) != null, 3),
            "no box " + title);
        run.Run(1);
        return box!;
    }
}
