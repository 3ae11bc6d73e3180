using Kelvo;

/// <summary>
/// A bowler's statistics over a run of games of one rule set, as leagues count them: the average
/// drops its fraction, and each percentage is of the chances there were (none when there were none).
/// </summary>
public sealed class BowlerStatistics
{
    public int games;

    /// <summary>The best game: the highest score, or the most frames cleared in a challenge; none without games.</summary>
    public long? highGame;

    /// <summary>The best whole series (every game of a match of several games); none without one.</summary>
    public long? highSeries;

    /// <summary>The sums of every game's figures.</summary>
    public GameFigures totals = new();

    public long this[eFigure figure] => totals[figure];

    /// <summary>Pins (or frames cleared) a game, the fraction dropped.</summary>
    public long average => games == 0 ? 0 : totals[eFigure.Score] / games;

    public double? firstBallAverage => Ratio(eFigure.FirstBallPins, eFigure.FirstBalls, 1);

    public double? strikePercent => Ratio(eFigure.Strikes, eFigure.FirstBalls);

    public double? sparePercent => Ratio(eFigure.Spares, eFigure.Leaves);

    public double? singlePinSparePercent => Ratio(eFigure.SinglePinSpares, eFigure.SinglePinLeaves);

    public double? splitConversionPercent => Ratio(eFigure.SplitsConverted, eFigure.SplitLeaves);

    public double? tenPinConversionPercent => Ratio(eFigure.TenPinsConverted, eFigure.TenPinLeaves);

    public double? sevenPinConversionPercent => Ratio(eFigure.SevenPinsConverted, eFigure.SevenPinLeaves);

    public double? clearedPercent => games == 0 ? null : 100.0 * totals[eFigure.Cleared] / games;

    public double? openFramesPerGame => games == 0 ? null : (double)totals[eFigure.OpenFrames] / games;

    /// <summary>The shot tracking's average launch speed in metres a second.</summary>
    public double? averageSpeed => Ratio(eFigure.LaunchSpeedTotal, eFigure.ShotsTracked, 0.001);

    /// <summary>The shot tracking's average entry angle in degrees, of the balls that reached the pins.</summary>
    public double? averageEntryAngle => Ratio(eFigure.EntryAngleTotal, eFigure.EntryAngles, 0.01);

    public double? pocketPercent => Ratio(eFigure.PocketHits, eFigure.ShotsTracked);

    private double? Ratio(eFigure made, eFigure chances, double scale = 100.0) =>
        totals[chances] == 0 ? null : scale * totals[made] / totals[chances];
}
