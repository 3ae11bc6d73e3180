using Kelvo;

namespace Pinfall.Tests.Rules;

public class BaseUmpireTests
{
    [Theory]
    [InlineData(eGameRules.ClassicTenPin, "Classic Umpire", typeof(ClassicUmpire))]
    [InlineData(eGameRules.RubberBandDuckPin, "Classic Umpire", typeof(ClassicUmpire))]
    [InlineData(eGameRules.DuckPin, "Duck Pin Umpire", typeof(ClassicUmpire))]
    [InlineData(eGameRules.CandlePin, "Duck Pin Umpire", typeof(ClassicUmpire))]
    [InlineData(eGameRules.MiniGame, "MiniGame Umpire", typeof(MiniGameUmpire))]
    [InlineData(eGameRules.MegaLane, "MegaLane Umpire", typeof(MegaLaneUmpire))]
    public void Each_rule_set_gets_its_umpire_on_an_object_tagged_umpire(eGameRules rules, string name, Type type)
    {
        _ = new Engine();
        var umpire = BaseUmpire.CreateUmpireForGameRules(rules)!;
        Assert.Equal(type, umpire.GetType());
        Assert.Equal(name, umpire.name);
        Assert.Same(umpire.gameObject, GameObject.FindWithTag("Umpire"));
    }

    [Fact]
    public void An_unsupported_rule_set_creates_no_umpire_and_logs_an_error()
    {
        _ = new Engine();
        using var log = Log.Capture();
        Assert.Null(BaseUmpire.CreateUmpireForGameRules(eGameRules.INVALID));
        Assert.Null(GameObject.FindWithTag("Umpire"));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error);
    }

    // Each player's frames as pins per ball, "X" a strike, "|" between frames, "" an unfinished ball: "X|7,2|7".
    [Theory]
    [InlineData(1, "", "")]
    [InlineData(1, "7", "")]
    [InlineData(2, "X", "")]
    [InlineData(2, "7,2", "")]
    [InlineData(1, "X", "X")]
    [InlineData(2, "X|7,2", "X")]
    [InlineData(1, "X|7", "9,0")]
    [InlineData(1, "X|7,2", "X|9,0")]
    [InlineData(3, "X|X", "X|X", "X")]
    [InlineData(2, "X", "", "")]
    public void The_next_turn_is_the_first_unfinished_frame_then_the_first_bowler_behind_then_player_1(int expected, params string[] frames)
    {
        _ = new Engine();
        var umpire = BaseUmpire.CreateUmpireForGameRules(eGameRules.ClassicTenPin)!;
        var bowlers = new Dictionary<int, PlayerController>();
        for (var i = 0; i < frames.Length; i++)
        {
            var bowler = new GameObject("Player " + (i + 1)).AddComponent<PlayerController>();
            bowler.playerNumber = i + 1;
            var game = new TestUmpire(eGameRules.ClassicTenPin);
            if (frames[i] != "")
            {
                foreach (var pins in frames[i].Replace("|", ",").Split(',').Select(p => p == "X" ? 10 : int.Parse(p)))
                {
                    game.Roll(pins);
                }
                bowler.matchInfo = game.Player;
            }
            else if (i == 0)
            {
                bowler.matchInfo = game.Player;
            }
            bowlers[i + 1] = bowler;
        }
        Assert.Equal(expected, umpire.NextBowlersTurn(bowlers)!.playerNumber);
    }

    [Fact]
    public void Missing_player_numbers_are_skipped_and_an_empty_match_has_no_next_bowler()
    {
        _ = new Engine();
        var umpire = BaseUmpire.CreateUmpireForGameRules(eGameRules.ClassicTenPin)!;
        Assert.Null(umpire.NextBowlersTurn(new Dictionary<int, PlayerController>()));
        var three = new GameObject("Player 3").AddComponent<PlayerController>();
        three.playerNumber = 3;
        var one = new GameObject("Player 1").AddComponent<PlayerController>();
        one.playerNumber = 1;
        one.matchInfo = new TestUmpire(eGameRules.ClassicTenPin).Roll(10).Player;
        Assert.Same(three, umpire.NextBowlersTurn(new Dictionary<int, PlayerController> { [3] = three, [1] = one }));
    }
}
