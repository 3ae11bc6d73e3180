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
        }, 600), "the game never reached its results; states " + string.Join(", ", states) + $" boxes {EngineObject.FindObjectsOfType<RewardAlertBox>().Length} pressed {run.RewardBoxesPressed} showing {AlertBoxQueue.isShowingAlertBox} q {AlertBoxQueue.queue.Count} a {AlertBoxQueue.achievements.Count} std {EngineObject.FindObjectsOfType<StandardAlertBox>().Length} scale {Time.timeScale} errors {string.Join(";", run.Engine.Errors.Select(e => e.Message))}");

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
    }
}
