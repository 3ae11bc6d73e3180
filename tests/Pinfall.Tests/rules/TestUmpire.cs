using Kelvo;

namespace Pinfall.Tests.Rules;

/// <summary>
/// Bowls a game through the records the way the umpire does: the rules say when a frame is over
/// and which pins stand for the next ball; each ball knocks down the first pins of its rack.
/// In candlepin, where the rules leave the fallen pins lying, the pins still standing on the deck
/// are the next rack.
/// </summary>
internal sealed class TestUmpire
{
    private PinLayout deck;

    public TestUmpire(eGameRules rules, int totalFrames = 10)
    {
        Game = new PlayerGameInfo(rules, totalFrames, eLevel.NA);
        Player.AddGame(Game);
        deck = GameRulesJudicator.DefaultPinLayout(rules);
    }

    public PlayerMatchInfo Player { get; } = new();

    public PlayerGameInfo Game { get; }

    public PlayerThrowInfo LastThrow => Game.LastFrame()!.LastThrow!;

    /// <summary>Starts the next ball and leaves it rolling.</summary>
    public PlayerThrowInfo Start()
    {
        if (Game.LastFrame() == null || GameRulesJudicator.IsClassicTenPinFrameFinished(Game))
        {
            Game.AddFrame();
        }
        var rack = GameRulesJudicator.StartingPinLayout(Player) ?? deck;
        Game.LastFrame()!.AddThrow(rack);
        return LastThrow;
    }

    /// <summary>The rolling ball comes to rest with <paramref name="pins"/> of its rack down.</summary>
    public void Finish(int pins)
    {
        var ball = LastThrow;
        var start = ball.StartingPinLayout;
        Assert.InRange(pins, 0, start.TotalPins);
        ball.ToppledPinLayout = new PinLayout(start.pinNumbers.Take(pins), start.MaxPinNumberAllowed);
        deck = ball.RemainingPinLayout;
    }

    public TestUmpire Roll(params int[] pins)
    {
        foreach (var count in pins)
        {
            Start();
            Finish(count);
        }
        return this;
    }

    /// <summary>A ball the bowler never released: nothing toppled.</summary>
    public TestUmpire TimeOut()
    {
        var ball = Start();
        ball.failedToLaunchInTime = true;
        ball.ToppledPinLayout = new PinLayout([], ball.StartingPinLayout.MaxPinNumberAllowed);
        return this;
    }

    public int[] FrameScores() =>
        Enumerable.Range(1, Game.LastFrameNumber()).Select(n => GameRulesJudicator.ScoreAtFrameNumber(Game, n)).ToArray();
}
