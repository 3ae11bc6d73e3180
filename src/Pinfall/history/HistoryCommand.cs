using System.Globalization;
using System.Text;
using Kelvo;

/// <summary>
/// <c>pinfall history</c>: the games kept in the data folder's history, oldest of them first, one
/// line each (with every frame's marks), or as CSV with a header row.
/// </summary>
public static class HistoryCommand
{
    public const int Failed = 1;
    public const int BadOptions = 2;

    public static string Usage =>
        "usage: pinfall history [--last N] [--bowler NAME] [--rules R] [--csv]\n" +
        "  --last: only the last N games (every game unless given)\n" +
        "  --bowler: only the games of the main profile (\"me\") or of a hot-seat player by name\n" +
        $"  --rules: only the games of one rule set of {HistoryRuleSet.Words}\n" +
        "  --csv: comma-separated values with a header row instead of text";

    private static readonly string[] CsvHeader =
    [
        "id", "played_at", "bowler", "hot_seat", "rules", "tournament", "level", "alley", "ball", "game", "games",
        "player", "players", "result", "score", "frames_cleared", "marks", "throws",
    ];

    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter errors)
    {
        if (HistoryCommandLine.Parse("history", Usage, args, ["--last", "--bowler", "--rules", "--csv"], errors) is not { } options)
        {
            return BadOptions;
        }
        using var history = OpenForCommand("history", output, errors, out var exitCode);
        if (history == null)
        {
            return exitCode;
        }
        var bowler = options.bowler == null ? null
            : options.bowler == "me" ? HistoryBowler.MainProfile("")
            : HistoryBowler.LocalPlayer(options.bowler);
        var games = history.Games(options.last, bowler, options.ruleSet?.rules).Reverse().Select(g => history.Game(g.id)!).ToList();
        if (options.csv)
        {
            output.WriteLine(string.Join(",", CsvHeader));
            foreach (var game in games)
            {
                output.WriteLine(string.Join(",", CsvRow(game).Select(Csv)));
            }
        }
        else
        {
            foreach (var game in games)
            {
                output.WriteLine(Line(game));
            }
            if (games.Count == 0)
            {
                output.WriteLine("no games");
            }
        }
        return 0;
    }

    /// <summary>
    /// The data folder's history for a command, or none: when no game has been kept there yet (said on
    /// <paramref name="output"/>, <paramref name="exitCode"/> 0, and no file is made), or when it cannot
    /// be opened (said on <paramref name="errors"/>, 1). What the opening logs goes to <paramref name="errors"/>.
    /// </summary>
    internal static HistoryDatabase? OpenForCommand(string command, TextWriter output, TextWriter errors, out int exitCode)
    {
        exitCode = 0;
        var path = GameHistory.FilePath;
        if (!File.Exists(path))
        {
            output.WriteLine($"pinfall {command}: no games have been kept in '{DataFolder.Path}' yet");
            return null;
        }
        using var capture = Log.Capture();
        var history = HistoryDatabase.Open(path);
        foreach (var entry in capture.Entries.Where(e => e.Level != LogLevel.Information))
        {
            errors.WriteLine($"pinfall {command}: {entry.Text}");
        }
        if (history == null)
        {
            exitCode = Failed;
        }
        return history;
    }

    public static string Line(HistoryGame game)
    {
        var line = new StringBuilder();
        line.Append(CultureInfo.InvariantCulture, $"#{game.id,-5} {HistoryNames.Date(game.playedAt)}  {game.bowler.name}  {HistoryNames.Tournament(game.tournament)}");
        foreach (var part in new[] { HistoryNames.Level(game.level), HistoryNames.GameOfMatch(game) }.Where(p => p != ""))
        {
            line.Append(' ').Append(part);
        }
        line.Append($"  {HistoryNames.Location(game.location)}  {HistoryNames.Ball(game.ball)}  {HistoryNames.Score(game)}");
        if (game.game != null)
        {
            line.Append("  ").Append(HistoryNames.Marks(game.game));
        }
        return line.ToString();
    }

    private static IEnumerable<string> CsvRow(HistoryGame game) =>
    [
        game.id.ToString(CultureInfo.InvariantCulture),
        game.playedAt.ToString("yyyy-MM-dd'T'HH:mm:ss'Z'", CultureInfo.InvariantCulture),
        game.bowler.name,
        game.bowler.kind == eBowlerKind.LocalPlayer ? "1" : "0",
        HistoryRuleSet.Of(game.rules).word,
        HistoryNames.Tournament(game.tournament),
        HistoryNames.Level(game.level),
        HistoryNames.Location(game.location),
        HistoryNames.Ball(game.ball),
        game.gameNumber.ToString(CultureInfo.InvariantCulture),
        game.totalGames.ToString(CultureInfo.InvariantCulture),
        game.playerNumber.ToString(CultureInfo.InvariantCulture),
        game.players.ToString(CultureInfo.InvariantCulture),
        game.result.ToString(),
        game.score.ToString(CultureInfo.InvariantCulture),
        game.figures[eFigure.FramesCleared].ToString(CultureInfo.InvariantCulture),
        game.game == null ? "" : HistoryNames.Marks(game.game),
        game.game == null ? "" : string.Join(" ", game.game.frames.Select((frame, f) =>
            string.Join(";", frame.throws.Select(t => $"{f + 1}:{t.StartingPinLayout}/{t.ToppledPinLayout}")))),
    ];

    // Quoted where a field holds a comma, a quote or a line break, quotes doubled.
    private static string Csv(string field) =>
        field.IndexOfAny([',', '"', '\n', '\r']) < 0 ? field : "\"" + field.Replace("\"", "\"\"") + "\"";
}
