using Kelvo;

namespace Pinfall.Tests.UI;

/// <summary>
/// Every player of a match given a whole game that fills its panels as full as play can: strikes to a
/// perfect score with three marks in the last frame, splits, spares, gutter balls and counts in the
/// pin games; in the challenges every frame bowled, cleared ones and missed ones, to the last ball.
/// </summary>
internal static class CrowdedGames
{
    /// <summary>Gives each player of the match its game of the match's rules.</summary>
    public static void Fill(MatchState match)
    {
        for (var p = 0; p < match.matchInfos.Length; p++)
        {
            var player = match.matchInfos[p];
            var game = new PlayerGameInfo(match.gameRules, match.TotalFrames, match.level) { totalAttemptsRemaining = match.totalAttempts };
            player.AddGame(game);
            var scored = new ScoredGame(player, game);
            switch (match.gameRules)
            {
                case eGameRules.MiniGame:
                    Challenge(scored, match);
                    break;
                case eGameRules.MegaLane:
                    MegaLane(scored, match.TotalFrames);
                    break;
                default:
                    PinGame(scored, p, match.TotalFrames);
                    break;
            }
        }
    }

    // Player 1 strikes out; the others leave splits, spares, gutters and counts, and close the last frame.
    private static void PinGame(ScoredGame game, int player, int frames)
    {
        while (!GameRulesJudicator.IsClassicTenPinGameFinished(game.Game, frames))
        {
            var frame = game.Game.frames.Count;
            var first = game.Game.LastFrame() == null || GameRulesJudicator.IsClassicTenPinFrameFinished(game.Game);
            if (player == 0 || (first && frame == frames - 1))
            {
                game.Roll(10);
            }
            else if (first && (frame + player) % 3 == 0)
            {
                game.Leave("7,10");
            }
            else if (first && (frame + player) % 3 == 1)
            {
                game.Gutter();
            }
            else if (first)
            {
                game.Roll(7);
            }
            else
            {
                // The rest of the rack, or all but one pin of it.
                var standing = game.LastThrow.RemainingPinLayout.TotalPins;
                game.Roll(frame % 2 == 0 ? standing : Math.Max(standing - 1, 0));
            }
        }
    }

    // Every frame of the level: missed once, then cleared, till the balls run out on the last.
    private static void Challenge(ScoredGame game, MatchState match)
    {
        var racks = match.framesPinLayoutDesc;
        for (var f = 0; f < racks.Count && game.Game.totalAttemptsRemaining > 0; f++)
        {
            var rack = new PinLayout(racks[f], 10);
            game.Frame(racks[f]);
            if (f % 2 == 1 && rack.TotalPins > 1)
            {
                game.ChallengeBall(rack.pinNumbers[0].number.ToString(System.Globalization.CultureInfo.InvariantCulture));
            }
            if (f < racks.Count - 1 || game.Game.totalAttemptsRemaining > 1)
            {
                game.ChallengeBall();
            }
        }
    }

    private static void MegaLane(ScoredGame game, int frames)
    {
        for (var f = 1; f <= frames; f++)
        {
            game.MegaLaneFrame();
            game.ChallengeBall(f == frames ? "1" : "");
        }
    }
}
