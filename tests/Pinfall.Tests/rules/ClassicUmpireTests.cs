using Kelvo;

namespace Pinfall.Tests.Rules;

public class ClassicUmpireTests
{
    [Fact]
    public void A_solo_ten_pin_game_runs_ten_turns_of_the_automatic_bowler_and_reports_the_game_over_after_5_seconds()
    {
        var alley = new UmpireAlley(UmpireAlley.NewMatch(eGameRules.ClassicTenPin));
        var player = alley.Match.matchInfos[0];
        alley.Bowlers[0].lines = [(10, 10, 200), (20, 20, 0), (14, 12, 150), (8, 8, 200), (25, 20, 300)];
        alley.Start();

        alley.PlayToEnd(600);


        var game = player.LastGame!;
        Assert.Equal(10, game.frames.Count);
        Assert.True(GameRulesJudicator.IsClassicTenPinGameFinished(game, 10));
        Assert.Equal([5f], alley.Game.finished.Select(f => f.delay));
        var throws = game.AllThrows().Count;
        Assert.Equal(Enumerable.Range(1, throws), alley.Tournament.autoSaves);
        Assert.True(10 == alley.Camera.calls.Count(c => c == "StartFrame Player 1"), string.Join(", ", alley.Camera.calls));
        Assert.Equal(throws, alley.Camera.calls.Count(c => c == "FinishThrow Player 1"));
        Assert.Null(alley.Umpire.activeBowler);
        Assert.Equal(("FINISHED", "You Scored " + ScoreFormatter.ScoreDescription(game)), alley.General);
    }
}
