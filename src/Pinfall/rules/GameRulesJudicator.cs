using Kelvo;

/// <summary>
/// The rules of play, answered afresh from the records every time: how many balls a frame
/// takes, when frames and games end, what throws, frames and games score, and which rack a
/// rule set starts from. The operations over a whole match live in the other half of this class.
/// </summary>
public static partial class GameRulesJudicator
{
    /// <summary>Any score that cannot be known yet.</summary>
    public const int SCORE_NOT_SET = -1;

    /// <summary>Pins a throw can score, a strike counts itself and the next two balls.</summary>
    private const int MaxPointsPerFrame = 30;

    /// <summary>A strike or a ball that clears a frame on its third throw counts three balls.</summary>
    private const int ClosedFrameWindow = 3;

    /// <summary>Ten-pin, duckpin, rubber-band duckpin and candlepin: the games scored by pins.</summary>
    internal static bool IsPinGame(eGameRules rules) =>
        rules is eGameRules.ClassicTenPin or eGameRules.DuckPin or eGameRules.RubberBandDuckPin or eGameRules.CandlePin;

    /// <summary>The challenges scored by frames cleared.</summary>
    internal static bool IsMiniGame(eGameRules rules) => rules is eGameRules.MiniGame or eGameRules.MegaLane;

    public static int PointsForThrow(PlayerThrowInfo throwInfo) =>
        throwInfo.IsThrowFinished() ? throwInfo.ToppledPinLayout!.TotalPins : SCORE_NOT_SET;

    /// <summary>The pins of the frame's own finished balls; bonus balls of later frames are not counted.</summary>
    public static int PointsForFrame(PlayerFrameInfo frame)
    {
        var points = 0;
        foreach (var throwInfo in frame.throws)
        {
            if (!throwInfo.IsThrowFinished())
            {
                break;
            }
            points += PointsForThrow(throwInfo);
        }
        return points;
    }

    public static int TotalThrowsRequiredInFrameNumber(PlayerGameInfo game, int frameNumber)
    {
        if (frameNumber <= 0 || game.frames.Count < frameNumber)
        {
            return 0;
        }
        var baseCount = game.gameRules is eGameRules.CandlePin or eGameRules.DuckPin ? 3 : 2;
        var throws = game.frames[frameNumber - 1].throws;
        if (throws.Count == 0)
        {
            return baseCount;
        }
        if (frameNumber < game.totalFrames)
        {
            var count = throws[0].AreAllPinsToppled() ? 1 : baseCount;
            if (throws.Count > 1 && throws[1].AreAllPinsToppled())
            {
                count = 2;
            }
            return count;
        }
        // The last frame always gives the bonus balls of a strike or spare within it.
        return throws.Any(t => t.AreAllPinsToppled()) ? 3 : baseCount;
    }

    /// <summary>The run of strikes that ends with the last ball of the frame, reaching back over earlier frames.</summary>
    public static int StrikesInARowAtFrameNumber(PlayerGameInfo game, int frameNumber)
    {
        if (frameNumber <= 0 || game.frames.Count < frameNumber)
        {
            return 0;
        }
        var sum = 0;
        for (var n = frameNumber; n >= 1; n--)
        {
            var frame = game.frames[n - 1];
            var strikes = frame.TotalStrikesInARow();
            sum += strikes;
            // The run began inside this frame when its first ball left pins standing.
            if (strikes == 0 || !frame.throws[0].AreAllPinsToppled())
            {
                break;
            }
        }
        return sum;
    }

    /// <summary>The last frame holds every ball it requires and the last of them has come to rest.</summary>
    public static bool IsClassicTenPinFrameFinished(PlayerGameInfo game)
    {
        var frame = game.LastFrame();
        return frame != null && HoldsRequiredThrows(game, frame, game.LastFrameNumber());
    }

    public static bool IsClassicTenPinGameFinished(PlayerGameInfo game, int totalFrames)
    {
        var frame = game.LastFrame();
        return frame != null && game.LastFrameNumber() >= totalFrames && HoldsRequiredThrows(game, frame, game.LastFrameNumber());
    }

    // A ball still rolling is not counted: while it rolls it cannot have cleared the pins, so
    // counting it would call a last frame over and then take that back once a spare is seen.
    private static bool HoldsRequiredThrows(PlayerGameInfo game, PlayerFrameInfo frame, int frameNumber) =>
        frame.throws.Count >= TotalThrowsRequiredInFrameNumber(game, frameNumber) &&
        (frame.LastThrow == null || frame.LastThrow.IsThrowFinished());

    /// <summary>The running total up to and including the frame, or <see cref="SCORE_NOT_SET"/> while any ball it counts is still to come.</summary>
    public static int ScoreAtFrameNumber(PlayerGameInfo game, int frameNumber)
    {
        if (frameNumber <= 0 || game.frames.Count < frameNumber)
        {
            return SCORE_NOT_SET;
        }
        var allThrows = game.AllThrows();
        var total = 0;
        var firstThrowIndex = 0;
        for (var n = 1; n <= frameNumber; n++)
        {
            var points = FrameScore(game, n, allThrows, firstThrowIndex);
            if (points == SCORE_NOT_SET)
            {
                return SCORE_NOT_SET;
            }
            total += points;
            firstThrowIndex += game.frames[n - 1].throws.Count;
        }
        return total;
    }

    // Frame n's pins with its bonus balls, whose first ball is allThrows[firstThrowIndex].
    private static int FrameScore(PlayerGameInfo game, int frameNumber, List<PlayerThrowInfo> allThrows, int firstThrowIndex)
    {
        var throws = game.frames[frameNumber - 1].throws;
        if (throws.Count < TotalThrowsRequiredInFrameNumber(game, frameNumber))
        {
            return SCORE_NOT_SET;
        }
        var window = throws.Any(t => t.AreAllPinsToppled()) ? ClosedFrameWindow : throws.Count;
        if (firstThrowIndex + window > allThrows.Count)
        {
            return SCORE_NOT_SET;
        }
        var points = 0;
        for (var i = firstThrowIndex; i < firstThrowIndex + window; i++)
        {
            var pins = PointsForThrow(allThrows[i]);
            if (pins == SCORE_NOT_SET)
            {
                return SCORE_NOT_SET;
            }
            points += pins;
        }
        return points;
    }

    /// <summary>The running total at the latest frame whose score is known.</summary>
    public static int CurrentScore(PlayerGameInfo game)
    {
        for (var n = game.LastFrameNumber(); n >= 1; n--)
        {
            var score = ScoreAtFrameNumber(game, n);
            if (score != SCORE_NOT_SET)
            {
                return score;
            }
        }
        return SCORE_NOT_SET;
    }

    public static int MaxScoreForGameRules(eGameRules rules, int totalFrames)
    {
        if (IsPinGame(rules))
        {
            return MaxPointsPerFrame * totalFrames;
        }
        if (IsMiniGame(rules))
        {
            return totalFrames;
        }
        Log.Error($"Unsupported game rules '{rules}' for MaxScore");
        return 0;
    }

    public static bool IsMaxScoreReached(int bestScore, eGameRules rules, int totalFrames) =>
        bestScore >= MaxScoreForGameRules(rules, totalFrames);

    /// <summary>A full rack of ten pins of the rule set's pin type.</summary>
    public static PinLayout DefaultPinLayout(eGameRules rules)
    {
        var type = rules switch
        {
            eGameRules.DuckPin => ePinType.DuckPin,
            eGameRules.RubberBandDuckPin => ePinType.RubberBandDuckPin,
            eGameRules.CandlePin => ePinType.CandlePin,
            _ => ePinType.Standard,
        };
        return new PinLayout(type, 10, 10);
    }

    /// <summary>The pins of a mega-lane rack of <paramref name="frameNumber"/> full rows.</summary>
    public static int MegaLane_TotalPinsForFrameNumber(int frameNumber) => frameNumber * (frameNumber + 1) / 2;

    /// <summary>A challenge frame is cleared when only king pins are left standing, and the king pin itself never falls.</summary>
    public static bool MiniGame_IsFrameClear(PlayerGameInfo game, PlayerThrowInfo throwInfo)
    {
        if (throwInfo.ToppledPinLayout != null && throwInfo.ToppledPinLayout.pinNumbers.Any(p => p.type == ePinType.KingPin))
        {
            return false;
        }
        var remaining = throwInfo.RemainingPinLayout;
        if (remaining.TotalPins == 0)
        {
            return true;
        }
        return !remaining.pinNumbers.Any(p => p.type is ePinType.Standard or ePinType.Glass);
    }
}
