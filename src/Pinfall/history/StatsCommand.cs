using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Kelvo;

/// <summary>
/// <c>pinfall stats</c>: the statistics of the data folder's history as the statistics page shows
/// them, for each rule set the bowler has played (or the one asked for), as text or one JSON object.
/// </summary>
public static class StatsCommand
{
    public static string Usage =>
        "usage: pinfall stats [--rules R] [--bowler NAME] [--json]\n" +
        $"  --rules: one rule set of {HistoryRuleSet.Words} (every one played unless given)\n" +
        "  --bowler: a hot-seat player kept under that name (the main profile unless given)\n" +
        "  --json: one JSON object instead of text";

    private static readonly JsonSerializerOptions indented = new() { WriteIndented = true };

    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter errors)
    {
        if (HistoryCommandLine.Parse("stats", Usage, args, ["--rules", "--bowler", "--json"], errors) is not { } options)
        {
            return HistoryCommand.BadOptions;
        }
        using var history = HistoryCommand.OpenForCommand("stats", output, errors, out var exitCode);
        if (history == null)
        {
            return exitCode;
        }
        var bowler = options.bowler == null ? MainBowler(history) : HistoryBowler.LocalPlayer(options.bowler);
        var sets = options.ruleSet != null ? [options.ruleSet.rules] : history.RuleSets(bowler).Select(s => s.rules).ToList();
        var reports = sets.Select(rules => StatisticsReport.Read(history, bowler, rules)).ToList();
        output.WriteLine(options.json ? Json(bowler, reports) : Text(bowler, reports));
        return 0;
    }

    private static HistoryBowler MainBowler(HistoryDatabase history) =>
        history.Bowlers().FirstOrDefault(b => b.kind == eBowlerKind.MainProfile) ?? HistoryBowler.MainProfile("");

    public static string Text(HistoryBowler bowler, IReadOnlyList<StatisticsReport> reports)
    {
        var lines = new List<string>();
        if (reports.Count == 0 || reports.All(r => r.allTime.games == 0))
        {
            return $"{Who(bowler)} has no games kept";
        }
        foreach (var report in reports)
        {
            lines.Add($"{Who(bowler)}: {report.ruleSet.title}");
            lines.Add($"  {"",-22}{string.Concat(StatisticsReport.WindowTitles.Select(t => $"{t,16}"))}");
            foreach (var (label, values) in report.Rows())
            {
                lines.Add($"  {label,-22}{string.Concat(values.Select(v => $"{v,16}"))}");
            }
            foreach (var level in report.levels)
            {
                lines.Add(string.Format(CultureInfo.InvariantCulture, "  {0}: played {1}, cleared {2}, most frames cleared {3} of {4}",
                    string.Join(" ", new[] { HistoryNames.Tournament(level.tournament), HistoryNames.Level(level.level) }.Where(p => p != "")),
                    level.played, level.cleared, level.bestFramesCleared, level.frames));
            }
            lines.Add($"  last scores: {string.Join(" ", report.scores)}");
            lines.Add("");
        }
        return string.Join(Environment.NewLine, lines).TrimEnd();
    }

    private static string Who(HistoryBowler bowler) =>
        bowler.kind == eBowlerKind.MainProfile && bowler.name == "" ? "The main profile" : bowler.name;

    public static string Json(HistoryBowler bowler, IReadOnlyList<StatisticsReport> reports)
    {
        var root = new JsonObject
        {
            ["bowler"] = bowler.name,
            ["hotSeat"] = bowler.kind == eBowlerKind.LocalPlayer,
            ["ruleSets"] = new JsonArray(reports.Select(report => (JsonNode)new JsonObject
            {
                ["rules"] = report.ruleSet.word,
                ["title"] = report.ruleSet.title,
                ["allTime"] = Window(report.allTime, report.ruleSet.IsChallenge),
                ["last10"] = Window(report.last10, report.ruleSet.IsChallenge),
                ["last30"] = Window(report.last30, report.ruleSet.IsChallenge),
                ["scores"] = new JsonArray(report.scores.Select(s => (JsonNode)s).ToArray()),
                ["levels"] = new JsonArray(report.levels.Select(level => (JsonNode)new JsonObject
                {
                    ["tournament"] = level.tournament.ToString(),
                    ["level"] = level.level.ToString(),
                    ["played"] = level.played,
                    ["cleared"] = level.cleared,
                    ["mostFramesCleared"] = level.bestFramesCleared,
                    ["frames"] = level.frames,
                }).ToArray()),
            }).ToArray()),
        };
        return root.ToJsonString(indented);
    }

    // Each figure of the window's kind of game: pins and marks, or frames cleared and medals.
    private static JsonObject Window(BowlerStatistics s, bool challenge)
    {
        var counts = new JsonObject();
        foreach (var figure in GameFigures.All)
        {
            counts[JsonNamingPolicy.CamelCase.ConvertName(figure.ToString())] = s[figure];
        }
        var window = new JsonObject
        {
            ["games"] = s.games,
            ["average"] = s.games == 0 ? null : s.average,
            ["highGame"] = s.highGame,
        };
        if (challenge)
        {
            window["clearedPercent"] = Rounded(s.clearedPercent);
        }
        else
        {
            window["highSeries"] = s.highSeries;
            window["firstBallAverage"] = Rounded(s.firstBallAverage);
            window["strikePercent"] = Rounded(s.strikePercent);
            window["sparePercent"] = Rounded(s.sparePercent);
            window["singlePinSparePercent"] = Rounded(s.singlePinSparePercent);
            window["splitConversionPercent"] = Rounded(s.splitConversionPercent);
            window["tenPinConversionPercent"] = Rounded(s.tenPinConversionPercent);
            window["sevenPinConversionPercent"] = Rounded(s.sevenPinConversionPercent);
            window["openFramesPerGame"] = Rounded(s.openFramesPerGame);
            window["speed"] = Rounded(s.averageSpeed, 2);
            window["entryAngle"] = Rounded(s.averageEntryAngle, 2);
            window["pocketPercent"] = Rounded(s.pocketPercent);
        }
        window["counts"] = counts;
        return window;
    }

    private static double? Rounded(double? value, int digits = 1) => value is { } v ? Math.Round(v, digits) : null;
}
