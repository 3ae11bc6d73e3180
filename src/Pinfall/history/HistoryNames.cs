using System.Collections.Concurrent;
using System.Globalization;
using Kelvo;

/// <summary>
/// The shown names of what a kept game refers to by id (tournament, alley, ball), read once from
/// their configuration assets, and the marks of its frames as the scorecard prints them.
/// </summary>
public static class HistoryNames
{
    private static readonly ConcurrentDictionary<eTournament, string> tournaments = new();
    private static readonly ConcurrentDictionary<eLocation, string> locations = new();
    private static readonly ConcurrentDictionary<eBallID, string> balls = new();

    public static string Tournament(eTournament tournament) => tournaments.GetOrAdd(tournament, t =>
        t.LoadConfig() is { } config ? string.Join(" ", new[] { config.title, config.subTitle }.Where(s => !string.IsNullOrEmpty(s))) : t.ToString());

    public static string Location(eLocation location) => locations.GetOrAdd(location, l =>
        l.LoadConfig()?.title is { Length: > 0 } title ? title : l.ToString());

    public static string Ball(eBallID ball) => balls.GetOrAdd(ball, b =>
        b.LoadConfig()?.title is { Length: > 0 } title ? title : b.ToString());

    /// <summary>"Expert" for a challenge's level; "" for a game without levels.</summary>
    public static string Level(eLevel level) => level == eLevel.NA ? "" : level.ToString();

    /// <summary>The game's place in its match, "game 2 of 3", or "" for a match of one game.</summary>
    public static string GameOfMatch(HistoryGame game) =>
        game.totalGames > 1 ? string.Format(CultureInfo.InvariantCulture, "game {0} of {1}", game.gameNumber, game.totalGames) : "";

    /// <summary>Each frame's marks ("X", "9/", "8-", "X9/"), or for a challenge each frame's tick or cross.</summary>
    public static string Marks(PlayerGameInfo game) => string.Join(" ", game.frames.Select(frame =>
        GameRulesJudicator.IsMiniGame(game.gameRules)
            ? (frame.isCleared ? "+" : "x")
            : string.Concat(Enumerable.Range(1, frame.throws.Count).Select(frame.PointsDescriptionForThrowNumber))));

    /// <summary>The score as the statistics show it: pins, or frames cleared of the game's frames in a challenge.</summary>
    public static string Score(HistoryGame game) => HistoryRuleSet.Of(game.rules).IsChallenge
        ? string.Format(CultureInfo.InvariantCulture, "{0}/{1}", game.figures[eFigure.FramesCleared], game.totalFrames)
        : game.score.ToString(CultureInfo.InvariantCulture);

    public static string Date(DateTime utc) => utc.ToLocalTime().ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture);
}
