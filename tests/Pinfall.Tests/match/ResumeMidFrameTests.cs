using Kelvo;
using Pinfall.Tests.Rules;

namespace Pinfall.Tests.Match;

public class ResumeMidFrameTests
{
    /// <summary>
    /// Every rule set a tournament can be saved in, stopped after a ball that left pins standing: the
    /// pins down on each ball so far (the first pins of each rack fall), and for a series the games
    /// finished before it.
    /// </summary>
    public static TheoryData<eTournament, int, int[]> Saves => new()
    {
        { eTournament.ClassicTenPin_Single, 0, [10, 7, 2, 6] },
        { eTournament.ClassicTenPin_Series, 1, [9, 1, 3] },
        { eTournament.DuckPinBowling, 0, [4] },
        { eTournament.DuckPinBowling, 0, [10, 3, 4] },
        { eTournament.RubberBand_DuckPinBowling, 0, [2, 5, 6] },
        { eTournament.CandlePinBowling, 0, [3] },
        { eTournament.CandlePinBowling, 0, [5, 2, 1, 4, 2] },
    };

    [Theory]
    [MemberData(nameof(Saves))]
    public void A_match_saved_in_the_middle_of_a_frame_resumes_with_the_pins_the_last_ball_left(eTournament tournament, int gamesBefore, int[] balls)
    {
        using var run = new AlleyRun();
        var config = AlleyRun.Config(tournament);
        var rules = config.matchConfigs[0].gameRules;
        var state = new TournamentState(config);
        var match = new MatchState(config, config.matchConfigs[0]);
        var player = match.matchInfos[0];
        for (var g = 0; g < gamesBefore; g++)
        {
            player.AddGame(new TestUmpire(rules).Roll(Enumerable.Repeat(0, 20).ToArray()).Game);
        }
        var saved = new TestUmpire(rules).Roll(balls);
        player.AddGame(saved.Game);
        state.matchesStates.Add(match);
        var left = saved.LastThrow.RemainingPinLayout.ToString();
        var framesBefore = saved.Game.frames.Count;
        var ballsInFrame = saved.Game.LastFrame()!.throws.Count;
        Assert.NotEqual("", left);

        Assert.True(TournamentController.CreateInstance(AlleyRun.Config(tournament)).LaunchSavedTournament(state.ToSavedText()));
        Assert.True(run.RunUntil(() => run.Game?.isPaused == true, 5), "the saved match never opened paused");
        var resumed = run.Match.matchInfos[0];
        Assert.Equal(gamesBefore + 1, resumed.games.Count);
        var game = resumed.LastGame!;
        Assert.Equal(framesBefore, game.frames.Count);
        Assert.Equal(ballsInFrame + 1, game.LastFrame()!.throws.Count);
        Assert.Equal(left, game.LastFrame()!.throws[^1].StartingPinLayout.ToString());
        var pinSetter = run.Game!.localUmpire!.pinSetter!;
        Assert.Equal(left, pinSetter.RemainingPinLayout!.ToString());

        // The ball goes at those pins and only they can count.
        run.Game.UnPauseGame();
        var next = game.LastFrame()!.throws[^1];
        Assert.True(run.RunUntil(next.IsThrowFinished, 60), "the resumed ball was never finished");
        Assert.Equal(left, next.StartingPinLayout.ToString());
        Assert.Equal(next.ToppledPinLayout!.ToString(), next.ToppledPinLayout.Intersect(next.StartingPinLayout).ToString());
        Assert.Equal(framesBefore, game.frames.Count);
    }
}
