using Kelvo;
using Pinfall.Tests.Match;

namespace Pinfall.Tests.Rules;

/// <summary>Games played by the umpires in the real alley scenes, with the real game controller, tournament controller and camera director.</summary>
public class AlleyUmpireTests
{
    private const double Frame = 1.0 / 60.0;

    private static PlayerGameInfo GameOf(AlleyRun run) => run.Match.matchInfos[0].LastGame!;

    [Theory]
    [InlineData(eTournament.DuckPinBowling, eGameRules.DuckPin)]
    [InlineData(eTournament.CandlePinBowling, eGameRules.CandlePin)]
    public void Duckpin_and_candlepin_games_are_played_to_the_results_and_only_the_pins_standing_can_score(eTournament tournament, eGameRules rules)
    {
        using var run = new AlleyRun(fakeDirector: false);
        run.Launch(AlleyRun.Config(tournament));
        run.RunUntilState(GameController.eGameState.Results, 900);

        var game = GameOf(run);
        Assert.Equal(rules, game.gameRules);
        Assert.Equal(10, game.frames.Count);
        Assert.Contains(game.frames, frame => frame.throws.Count == 3);
        foreach (var frame in game.frames)
        {
            for (var i = 1; i < frame.throws.Count; i++)
            {
                var start = frame.throws[i].StartingPinLayout;
                if (!frame.throws[i - 1].AreAllPinsToppled())
                {
                    Assert.Equal(frame.throws[i - 1].RemainingPinLayout.ToString(), start.ToString());
                }
                Assert.Equal(frame.throws[i].ToppledPinLayout!.ToString(), frame.throws[i].ToppledPinLayout!.Intersect(start).ToString());
            }
        }
        Assert.Equal(ePlayResult.Done, run.Match.matchInfos[0].result);
    }

    [Fact]
    public void A_spares_challenge_with_a_missed_frame_takes_the_free_continue_and_is_completed()
    {
        var config = AlleyRun.Config(eTournament.MiniGame_Spares);
        var match = config.matchConfigs[0];
        match.framesPinLayoutDesc = ["2,4", "7"];
        match.totalAttempts = 1;
        match.totalContinues = 3;
        using var run = AlleyRun.Toppling(null, "all", "", "all");
        run.Launch(config);

        Assert.True(run.RunUntil(() => EngineObject.FindObjectOfType<StandardAlertBox>() is { bodyLabel.text: "+5 Balls" }, 300), "no continue offer");
        var game = GameOf(run);
        Assert.Equal((2, 0, 3), (game.frames.Count, game.totalAttemptsRemaining, game.totalContinuesRemaining));
        Assert.Equal(GameController.eGameState.Play, run.Game!.gameState);
        run.Run(0.7);
        EngineObject.FindObjectOfType<StandardAlertBox>()!.ButtonPushed(StandardAlertBox.ActionButtonIndex);

        run.RunUntilState(GameController.eGameState.Results, 120);
        Assert.Equal(["7", "7"], game.frames[1].throws.Select(t => t.StartingPinLayout.ToString()));
        Assert.Equal((5, 2), (game.totalAttemptsRemaining, game.totalContinuesRemaining));
        Assert.True(GameRulesJudicator.MiniGame_IsGameClear(run.Match));
        Assert.Equal(2, ProfileManager.mainProfile!.progress.BestScoreForGame(match.bestScoreID!));
    }

    [Fact]
    public void On_the_mega_lane_the_pins_left_standing_stay_for_the_next_ball_and_the_challenge_runs_to_its_last_frame()
    {
        var config = AlleyRun.Config(eTournament.MiniGame_MegaLane);
        var frames = config.matchConfigs[0].TotalFrames;
        using var run = AlleyRun.Toppling(null, ["all", "1,2", .. Enumerable.Repeat("all", frames)]);
        run.Launch(config);

        run.RunUntilState(GameController.eGameState.Results, 600);
        var game = GameOf(run);
        Assert.Equal(frames, game.frames.Count);
        Assert.Equal(["1,2,3", "3"], game.frames[1].throws.Select(t => t.StartingPinLayout.ToString()));
        var last = GameRulesJudicator.MegaLane_TotalPinsForFrameNumber(frames);
        Assert.Equal(last, game.frames[^1].throws.Single().StartingPinLayout.TotalPins);
        Assert.Equal(config.matchConfigs[0].totalAttempts - 1, game.totalAttemptsRemaining);
        Assert.Equal(frames, game.TotalFramesCleared());
    }

    [Fact]
    public void A_ball_held_past_the_throw_timer_is_a_timed_out_throw_and_the_game_plays_on_to_the_results()
    {
        var config = AlleyRun.Config(eTournament.ClassicTenPin_Single);
        config.matchConfigs[0].hasThrowTimeLimit = true;
        using var run = AlleyRun.Toppling(bowler => bowler.ballsToHold = 1, Enumerable.Repeat("all", 12).ToArray());
        run.Launch(config);

        Assert.True(run.RunUntil(() => run.Match.matchInfos[0].LastThrow?.IsThrowFinished() == true, 120));
        var first = run.Match.matchInfos[0].LastThrow!;
        Assert.True(first.failedToLaunchInTime);
        Assert.Equal(0, first.ToppledPinLayout!.TotalPins);
        run.Engine.Tick(Frame);
        Assert.Equal("OUT OF TIME!", run.Game!.mc!.generalLabel!.text!.text);

        run.RunUntilState(GameController.eGameState.Results, 600);
        var game = GameOf(run);
        Assert.Equal("-", game.frames[0].PointsDescriptionForThrowNumber(1));
        Assert.Equal("/", game.frames[0].PointsDescriptionForThrowNumber(2));
        // A spare after the timed-out ball, then strikes to the end: 20, eight frames of 30, and 30.
        Assert.Equal(20 + 8 * 30 + 30, GameRulesJudicator.CurrentScore(game));
    }
}
