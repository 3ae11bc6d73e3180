using Kelvo;

namespace Pinfall.Tests.UI;

/// <summary>
/// One bowler's game bowled through the records as the umpires do: the rules start frames and
/// racks; each ball knocks down the pins it is told to. Challenge frames are judged cleared and
/// cost a ball when missed, as the challenge umpires judge them.
/// </summary>
internal sealed class ScoredGame
{
    public ScoredGame(eGameRules rules, int totalFrames = 10, eLevel level = eLevel.NA, int attempts = 0)
    {
        Game = new PlayerGameInfo(rules, totalFrames, level) { totalAttemptsRemaining = attempts };
        Player.AddGame(Game);
    }

    /// <summary>Bowls on in a game a player of a match already holds.</summary>
    public ScoredGame(PlayerMatchInfo player, PlayerGameInfo game)
    {
        Player = player;
        Game = game;
    }

    public PlayerMatchInfo Player { get; } = new();

    public PlayerGameInfo Game { get; }

    public PlayerThrowInfo LastThrow => Game.LastFrame()!.LastThrow!;

    /// <summary>Each ball knocks down that many of the first pins standing.</summary>
    public ScoredGame Roll(params int[] pins)
    {
        foreach (var count in pins)
        {
            Finish(Start(), start => start.pinNumbers.Take(count));
        }
        return this;
    }

    /// <summary>A ball that leaves exactly these pins ("7,10") standing.</summary>
    public ScoredGame Leave(string standing)
    {
        var left = new PinLayout(standing, 10);
        Finish(Start(), start => start.pinNumbers.Where(p => left.pinNumbers.All(l => l.number != p.number)));
        return this;
    }

    public ScoredGame Gutter()
    {
        var ball = Start();
        ball.ballLandedInGutter = true;
        Finish(ball, _ => []);
        return this;
    }

    /// <summary>Starts the next ball of a pin game and leaves it rolling.</summary>
    public PlayerThrowInfo Start()
    {
        if (Game.LastFrame() == null || GameRulesJudicator.IsClassicTenPinFrameFinished(Game))
        {
            Game.AddFrame();
        }
        var rack = GameRulesJudicator.StartingPinLayout(Player) ?? LastThrow.RemainingPinLayout;
        Game.LastFrame()!.AddThrow(rack);
        return LastThrow;
    }

    /// <summary>A new challenge frame at the rack <paramref name="layout"/> ("1,2,k5").</summary>
    public ScoredGame Frame(string layout, int maxPinNumber = 10)
    {
        Game.AddFrame();
        Game.LastFrame()!.AddThrow(new PinLayout(layout, maxPinNumber));
        return this;
    }

    /// <summary>A new mega-lane frame: a full triangle of that frame's rows.</summary>
    public ScoredGame MegaLaneFrame()
    {
        Game.AddFrame();
        var pins = GameRulesJudicator.MegaLane_TotalPinsForFrameNumber(Game.frames.Count);
        Game.LastFrame()!.AddThrow(new PinLayout(ePinType.Standard, pins, pins));
        return this;
    }

    /// <summary>A challenge ball at the current rack leaving <paramref name="standing"/> (numbers only) up; the next ball goes at what stands.</summary>
    public ScoredGame ChallengeBall(string standing = "")
    {
        var frame = Game.LastFrame()!;
        var ball = frame.LastThrow!;
        if (ball.IsThrowFinished())
        {
            frame.AddThrow(new PinLayout(ball.RemainingPinLayout));
            ball = frame.LastThrow!;
        }
        var left = standing.Split(',', StringSplitOptions.RemoveEmptyEntries).Select(int.Parse).ToHashSet();
        Finish(ball, start => start.pinNumbers.Where(p => !left.Contains(p.number)));
        frame.isCleared = GameRulesJudicator.MiniGame_IsFrameClear(Game, ball);
        if (!frame.isCleared)
        {
            Game.totalAttemptsRemaining--;
        }
        return this;
    }

    private static void Finish(PlayerThrowInfo ball, Func<PinLayout, IEnumerable<PinNumber>> topple)
    {
        var start = ball.StartingPinLayout;
        ball.ToppledPinLayout = new PinLayout(topple(start), start.MaxPinNumberAllowed);
    }
}
