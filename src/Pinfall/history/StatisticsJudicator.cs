using Kelvo;

/// <summary>
/// Counts what a finished game holds for the statistics, from its records alone and by the game's
/// own rules: the score from <see cref="GameRulesJudicator"/>, the named splits from
/// <see cref="SplitsChecker"/>.
/// </summary>
public static class StatisticsJudicator
{
    private static readonly PinLayout TenPin = new("10", 10);
    private static readonly PinLayout SevenPin = new("7", 10);

    /// <summary>The game's figures; with <paramref name="shots"/>, also what the shot tracking read of its first balls.</summary>
    public static GameFigures FiguresOfGame(PlayerGameInfo game, Func<PlayerThrowInfo, ShotReading?>? shots = null)
    {
        var figures = new GameFigures();
        var pinGame = GameRulesJudicator.IsPinGame(game.gameRules);
        figures[eFigure.Frames] = game.frames.Count;
        foreach (var frame in game.frames)
        {
            var throws = frame.throws.Where(t => t.IsThrowFinished()).ToList();
            for (var i = 0; i < throws.Count; i++)
            {
                var ball = throws[i];
                figures[eFigure.Balls]++;
                if (ball.ballLandedInGutter)
                {
                    figures[eFigure.GutterBalls]++;
                }
                // A ball that missed every pin leaves the full rack to the second ball, which is no first ball.
                if (pinGame && ball.StartingPinLayout.IsFullRack() && (i == 0 || throws[i - 1].AreAllPinsToppled()))
                {
                    CountFirstBall(figures, ball, i + 1 < throws.Count ? throws[i + 1] : null);
                    if (shots?.Invoke(ball) is { } shot)
                    {
                        CountShot(figures, shot);
                    }
                }
            }
            if (pinGame && !throws.Any(t => t.AreAllPinsToppled()))
            {
                figures[eFigure.OpenFrames]++;
            }
        }
        if (pinGame)
        {
            figures[eFigure.Score] = Math.Max(0, GameRulesJudicator.CurrentScore(game));
        }
        else if (GameRulesJudicator.IsMiniGame(game.gameRules))
        {
            figures[eFigure.Score] = figures[eFigure.FramesCleared] = game.TotalFramesCleared();
            var lastCleared = game.LastFrame()?.isCleared == true;
            figures[eFigure.Cleared] = lastCleared && game.frames.Count >= game.totalFrames ? 1 : 0;
        }
        return figures;
    }

    // A first ball: a strike, or a leave that the next ball of the frame (if any) went at.
    private static void CountFirstBall(GameFigures figures, PlayerThrowInfo ball, PlayerThrowInfo? next)
    {
        figures[eFigure.FirstBalls]++;
        figures[eFigure.FirstBallPins] += GameRulesJudicator.PointsForThrow(ball);
        if (ball.AreAllPinsToppled())
        {
            figures[eFigure.Strikes]++;
            return;
        }
        if (next == null)
        {
            return;
        }
        // What the next ball faced: in candlepin the pins that still stand, fallen wood left lying.
        var leave = next.StartingPinLayout;
        var converted = next.AreAllPinsToppled();
        Count(figures, eFigure.Leaves, eFigure.Spares, converted);
        if (leave.TotalPins == 1)
        {
            Count(figures, eFigure.SinglePinLeaves, eFigure.SinglePinSpares, converted);
        }
        if (SplitsChecker.IsSplit(leave))
        {
            Count(figures, eFigure.SplitLeaves, eFigure.SplitsConverted, converted);
        }
        if (leave.NumberEquals(TenPin))
        {
            Count(figures, eFigure.TenPinLeaves, eFigure.TenPinsConverted, converted);
        }
        if (leave.NumberEquals(SevenPin))
        {
            Count(figures, eFigure.SevenPinLeaves, eFigure.SevenPinsConverted, converted);
        }
    }

    private static void CountShot(GameFigures figures, ShotReading shot)
    {
        figures[eFigure.ShotsTracked]++;
        figures[eFigure.LaunchSpeedTotal] += (long)MathF.Round(shot.speed * 1000f);
        if (shot.entryAngle is { } angle)
        {
            figures[eFigure.EntryAngles]++;
            figures[eFigure.EntryAngleTotal] += (long)MathF.Round(angle * 100f);
        }
        if (shot.pocket)
        {
            figures[eFigure.PocketHits]++;
        }
    }

    private static void Count(GameFigures figures, eFigure chances, eFigure made, bool converted)
    {
        figures[chances]++;
        if (converted)
        {
            figures[made]++;
        }
    }
}
