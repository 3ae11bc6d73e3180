using System.Globalization;
using Kelvo;

/// <summary>
/// Everything the statistics page and <c>pinfall stats</c> show for one bowler and one rule set:
/// the figures over all time and over the last 10 and 30 games, the scores of the last games for
/// the chart, and in the challenges each level played with its medals.
/// </summary>
public sealed class StatisticsReport
{
    public const int ShortRun = 10;
    public const int LongRun = 30;

    /// <summary>How many of the last games the chart shows.</summary>
    public const int ChartGames = 30;

    public required HistoryBowler bowler;
    public required HistoryRuleSet ruleSet;
    public required BowlerStatistics allTime;
    public required BowlerStatistics last10;
    public required BowlerStatistics last30;

    /// <summary>The scores of the last games, oldest first.</summary>
    public required IReadOnlyList<long> scores;

    public required IReadOnlyList<ChallengeLevelStatistics> levels;

    public static StatisticsReport Read(HistoryDatabase history, HistoryBowler bowler, eGameRules rules) => new()
    {
        bowler = bowler,
        ruleSet = HistoryRuleSet.Of(rules),
        allTime = history.Statistics(bowler, rules),
        last10 = history.Statistics(bowler, rules, ShortRun),
        last30 = history.Statistics(bowler, rules, LongRun),
        scores = history.Scores(bowler, rules, ChartGames),
        levels = GameRulesJudicator.IsMiniGame(rules) ? history.Challenges(bowler, rules) : [],
    };

    public BowlerStatistics[] Windows => [allTime, last10, last30];

    public static readonly string[] WindowTitles = ["All time", "Last 10", "Last 30"];

    /// <summary>The figures as rows of a label and one shown value per window ("-" where there is nothing to count).</summary>
    public IReadOnlyList<(string label, string[] values)> Rows() =>
        (ruleSet.IsChallenge ? ChallengeRows : ruleSet.rules == eGameRules.ClassicTenPin ? [.. PinRows, .. ShotRows] : PinRows)
        .Select(row => (row.label, Windows.Select(row.value).ToArray())).ToList();

    // Only the ten-pin lane tracks its shots.
    private static readonly (string label, Func<BowlerStatistics, string> value)[] ShotRows =
    [
        ("Ball speed", s => s.averageSpeed is { } v ? v.ToString("0.0", CultureInfo.InvariantCulture) + " m/s" : "-"),
        ("Entry angle", s => s.averageEntryAngle is { } v ? v.ToString("0.0", CultureInfo.InvariantCulture) + "°" : "-"),
        ("Pocket hits", s => Percent(s.pocketPercent)),
    ];

    private static readonly (string label, Func<BowlerStatistics, string> value)[] PinRows =
    [
        ("Games", s => Whole(s.games)),
        ("Average", s => s.games == 0 ? "-" : Whole(s.average)),
        ("High game", s => Whole(s.highGame)),
        ("High series", s => Whole(s.highSeries)),
        ("First-ball average", s => Tenths(s.firstBallAverage)),
        ("Strikes", s => Percent(s.strikePercent)),
        ("Spares", s => Percent(s.sparePercent)),
        ("Single-pin spares", s => Percent(s.singlePinSparePercent)),
        ("Opens per game", s => Tenths(s.openFramesPerGame)),
        ("Splits converted", s => Made(s, eFigure.SplitsConverted, eFigure.SplitLeaves, s.splitConversionPercent)),
        ("10 pins converted", s => Made(s, eFigure.TenPinsConverted, eFigure.TenPinLeaves, s.tenPinConversionPercent)),
        ("7 pins converted", s => Made(s, eFigure.SevenPinsConverted, eFigure.SevenPinLeaves, s.sevenPinConversionPercent)),
        ("Gutter balls", s => Whole(s[eFigure.GutterBalls])),
    ];

    private static readonly (string label, Func<BowlerStatistics, string> value)[] ChallengeRows =
    [
        ("Games", s => Whole(s.games)),
        ("Frames cleared a game", s => s.games == 0 ? "-" : Tenths((double)s[eFigure.FramesCleared] / s.games)),
        ("Most frames cleared", s => Whole(s.highGame)),
        ("Medals", s => Whole(s[eFigure.Cleared])),
        ("Cleared", s => Percent(s.clearedPercent)),
        ("Balls", s => Whole(s[eFigure.Balls])),
        ("Gutter balls", s => Whole(s[eFigure.GutterBalls])),
    ];

    private static string Whole(long? value) => value is { } v ? v.ToString(CultureInfo.InvariantCulture) : "-";

    private static string Tenths(double? value) => value is { } v ? v.ToString("0.0", CultureInfo.InvariantCulture) : "-";

    private static string Percent(double? value) => value is { } v ? v.ToString("0.0", CultureInfo.InvariantCulture) + "%" : "-";

    private static string Made(BowlerStatistics s, eFigure made, eFigure chances, double? percent) =>
        percent == null ? "-" : $"{Percent(percent)} ({Whole(s[made])}/{Whole(s[chances])})";
}
