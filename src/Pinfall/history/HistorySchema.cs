using System.Text.RegularExpressions;
using Kelvo;

/// <summary>
/// The tables of the history database, by version. The database keeps its version in SQLite's
/// <c>user_version</c>; opening an older one runs the steps from its version on, in one transaction.
/// Each game row carries its <see cref="eFigure"/> counts, worked out once when the game is kept, so
/// the statistics are sums over game rows and never need the throws.
/// </summary>
public static partial class HistorySchema
{
    // The figures the first versions have columns for. A figure added later gets its columns in games and
    // totals from a step of its own (ADD COLUMN … DEFAULT 0, then worked out from the throws kept), so
    // these steps make the same tables they always made.
    private static readonly eFigure[] FirstFigures =
    [
        eFigure.Score, eFigure.Frames, eFigure.Balls, eFigure.FirstBalls, eFigure.FirstBallPins, eFigure.Strikes, eFigure.Leaves,
        eFigure.Spares, eFigure.SinglePinLeaves, eFigure.SinglePinSpares, eFigure.SplitLeaves, eFigure.SplitsConverted,
        eFigure.TenPinLeaves, eFigure.TenPinsConverted, eFigure.SevenPinLeaves, eFigure.SevenPinsConverted, eFigure.OpenFrames,
        eFigure.GutterBalls, eFigure.FramesCleared, eFigure.Cleared,
    ];

    private static readonly eFigure[] ShotFigures =
        [eFigure.ShotsTracked, eFigure.LaunchSpeedTotal, eFigure.EntryAngleTotal, eFigure.EntryAngles, eFigure.PocketHits];

    /// <summary>Step n takes a database of version n to version n + 1.</summary>
    private static readonly string[] steps =
    [
        $"""
        CREATE TABLE bowlers (
            id INTEGER PRIMARY KEY,
            kind INTEGER NOT NULL,
            name TEXT NOT NULL,
            UNIQUE (kind, name));
        CREATE TABLE games (
            id INTEGER PRIMARY KEY,
            bowler INTEGER NOT NULL REFERENCES bowlers (id),
            played_at TEXT NOT NULL,
            rules INTEGER NOT NULL,
            game_type INTEGER NOT NULL,
            tournament INTEGER NOT NULL,
            level INTEGER NOT NULL,
            location INTEGER NOT NULL,
            ball INTEGER NOT NULL,
            game_number INTEGER NOT NULL,
            total_games INTEGER NOT NULL,
            player_number INTEGER NOT NULL,
            players INTEGER NOT NULL,
            result INTEGER NOT NULL,
            series INTEGER,
            total_frames INTEGER NOT NULL,
            attempts_left INTEGER NOT NULL,
            continues_left INTEGER NOT NULL,
            {string.Join(",\n    ", FirstFigures.Select(f => Column(f) + " INTEGER NOT NULL"))});
        CREATE INDEX games_by_bowler ON games (bowler, rules, id);
        CREATE TABLE frames (
            game INTEGER NOT NULL REFERENCES games (id),
            frame INTEGER NOT NULL,
            cleared INTEGER NOT NULL,
            PRIMARY KEY (game, frame)) WITHOUT ROWID;
        CREATE TABLE throws (
            game INTEGER NOT NULL,
            frame INTEGER NOT NULL,
            number INTEGER NOT NULL,
            rack INTEGER NOT NULL,
            standing TEXT NOT NULL,
            toppled TEXT NOT NULL,
            gutter INTEGER NOT NULL,
            timed_out INTEGER NOT NULL,
            PRIMARY KEY (game, frame, number),
            FOREIGN KEY (game, frame) REFERENCES frames (game, frame)) WITHOUT ROWID;
        """,
        // The sums over all time of each bowler and rule set, kept with every game, so the statistics
        // of thousands of games are one row; the games kept before are summed once here.
        $"""
        CREATE TABLE totals (
            bowler INTEGER NOT NULL REFERENCES bowlers (id),
            rules INTEGER NOT NULL,
            games INTEGER NOT NULL,
            high_game INTEGER NOT NULL,
            high_series INTEGER,
            {string.Join(",\n    ", FirstFigures.Select(f => Column(f) + " INTEGER NOT NULL"))},
            PRIMARY KEY (bowler, rules)) WITHOUT ROWID;
        INSERT INTO totals (bowler, rules, games, high_game, {string.Join(", ", FirstFigures.Select(Column))})
            SELECT bowler, rules, COUNT(*), MAX(score), {string.Join(", ", FirstFigures.Select(f => $"SUM({Column(f)})"))}
            FROM games GROUP BY bowler, rules;
        WITH whole AS (SELECT bowler, rules, SUM(score) AS total FROM games WHERE series IS NOT NULL
                       GROUP BY series HAVING COUNT(*) = MAX(total_games))
        UPDATE totals SET high_series = (SELECT MAX(total) FROM whole WHERE whole.bowler = totals.bowler AND whole.rules = totals.rules);
        """,
        // The ten-pin lane's shot tracking: each throw's reading, and the figures summed from them (none
        // for the games kept before, which were not read).
        $"""
        ALTER TABLE throws ADD COLUMN speed REAL;
        ALTER TABLE throws ADD COLUMN entry_angle REAL;
        ALTER TABLE throws ADD COLUMN entry_board REAL;
        ALTER TABLE throws ADD COLUMN pocket INTEGER;
        {string.Concat(ShotFigures.Select(f => $"ALTER TABLE games ADD COLUMN {Column(f)} INTEGER NOT NULL DEFAULT 0;\n"))}
        {string.Concat(ShotFigures.Select(f => $"ALTER TABLE totals ADD COLUMN {Column(f)} INTEGER NOT NULL DEFAULT 0;\n"))}
        """,
    ];

    /// <summary>The version this game writes.</summary>
    public static int Version => steps.Length;

    /// <summary>The script that brings a database of <paramref name="version"/> up to <see cref="Version"/>.</summary>
    public static IEnumerable<string> StepsFrom(int version) => steps.Skip(version);

    /// <summary>The column of a figure in the games table: <c>first_ball_pins</c> for <see cref="eFigure.FirstBallPins"/>.</summary>
    public static string Column(eFigure figure) => Words().Replace(figure.ToString(), "$1_$2").ToLowerInvariant();

    /// <summary>Every table with every column this version reads: a query that fails to prepare means the file is not our history.</summary>
    public static string ShapeCheck => $"""
        SELECT id, kind, name FROM bowlers LIMIT 0;
        SELECT {FigureColumns()} FROM games LIMIT 0;
        SELECT id, bowler, played_at, rules, game_type, tournament, level, location, ball, game_number, total_games,
               player_number, players, result, series, total_frames, attempts_left, continues_left FROM games LIMIT 0;
        SELECT game, frame, cleared FROM frames LIMIT 0;
        SELECT game, frame, number, rack, standing, toppled, gutter, timed_out, speed, entry_angle, entry_board, pocket FROM throws LIMIT 0;
        SELECT bowler, rules, games, high_game, high_series, {FigureColumns()} FROM totals LIMIT 0;
        """;

    public static string FigureColumns(string prefix = "") => string.Join(", ", GameFigures.All.Select(f => prefix + Column(f)));

    [GeneratedRegex("([a-z])([A-Z])")]
    private static partial Regex Words();
}
