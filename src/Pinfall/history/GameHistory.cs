using System.Runtime.CompilerServices;
using Kelvo;
using Microsoft.Data.Sqlite;

/// <summary>
/// The game history of the data folder in use, and the keeping of every finished game in it: the
/// game controller hands over the match whenever a game ends, and each game of this device's
/// bowlers that has just finished is kept once, with its frames, throws and figures.
/// </summary>
public static class GameHistory
{
    // The games already kept this run, so that a game's end heard twice keeps it once.
    private static readonly ConditionalWeakTable<PlayerGameInfo, object> kept = new();

    /// <summary>The history file of the data folder in use.</summary>
    public static string FilePath => DataFolder.FilePath(HistoryDatabase.FileName);

    /// <summary>Opens the history of the data folder in use (see <see cref="HistoryDatabase.Open"/>); none when it cannot be.</summary>
    public static HistoryDatabase? Open() => HistoryDatabase.Open(FilePath);

    /// <summary>
    /// Keeps the last game of every player of the match who bowled on this device (the main
    /// profile and hot-seat friends, not computer or online opponents), when that game is finished
    /// and was not kept before. A history that cannot be written is logged; play goes on.
    /// </summary>
    public static void RecordFinishedGames(MatchState match, TournamentConfig? tournament)
    {
        var now = DateTime.UtcNow;
        var mainName = ProfileManager.mainProfile?.displayName ?? ProfileManager.offlineMainProfile.displayName;
        var games = new List<(HistoryGame game, PlayerGameInfo? first)>();
        for (var i = 0; i < match.matchInfos.Length; i++)
        {
            var info = match.matchInfos[i];
            if (info.LastGame is not { } last || !IsFinished(match, last) || kept.TryGetValue(last, out _)
                || HistoryBowler.ForPlayer(match, i + 1, mainName) is not { } bowler)
            {
                continue;
            }
            games.Add((NewGame(match, tournament, i + 1, bowler, now), info.games.Count > 1 ? info.games[0] : null));
        }
        if (games.Count == 0)
        {
            return;
        }
        using var history = Open();
        if (history == null)
        {
            return;
        }
        foreach (var (game, first) in games)
        {
            try
            {
                history.Add(game, first);
                kept.AddOrUpdate(game.game!, true);
            }
            catch (SqliteException e)
            {
                Log.Error($"History: game {game.gameNumber} of {game.bowler.name} could not be kept in '{history.FilePath}': {e.Message}");
            }
        }
    }

    private static bool IsFinished(MatchState match, PlayerGameInfo game) =>
        GameRulesJudicator.IsMiniGame(game.gameRules)
            ? GameRulesJudicator.MiniGame_IsGameFinished(match)
            : GameRulesJudicator.IsClassicTenPinGameFinished(game, match.TotalFrames);

    private static HistoryGame NewGame(MatchState match, TournamentConfig? tournament, int playerNumber, HistoryBowler bowler, DateTime now)
    {
        var info = match.matchInfos[playerNumber - 1];
        var game = info.LastGame!;
        var profile = match.profiles[playerNumber - 1]!;
        var balls = PlayerController.BallIDsFor(match.gameRules, playerNumber, profile.ballIDs);
        return new HistoryGame
        {
            playedAt = now,
            bowler = bowler,
            rules = game.gameRules,
            gameType = match.gameType,
            tournament = match.tournamentID,
            level = game.level,
            location = tournament?.location ?? eLocation.UserChooses,
            ball = balls.Length > 0 ? balls[0] : eBallID.UNDEFINED,
            gameNumber = info.games.Count,
            totalGames = match.totalGames,
            playerNumber = playerNumber,
            players = match.matchInfos.Length,
            totalFrames = game.totalFrames,
            result = info.result,
            figures = StatisticsJudicator.FiguresOfGame(game, ShotLog.Reading),
            game = game,
            shots = ShotLog.Reading,
        };
    }
}
