using System.Data.Common;
using Dapper;

namespace Pinfall.Server;

/// <summary>Players' online match statistics, credited by the match-result functions.</summary>
public sealed class StatsStore(Database database)
{
    private const string Columns = "wins, losses, draws, forfeits, best_game, games, pins";

    /// <summary>The player's statistics; an empty list before their first credited match.</summary>
    public async Task<IReadOnlyList<StatisticEntry>> EntriesAsync(string playerId)
    {
        await using var connection = await database.OpenConnectionAsync();
        return (await FindAsync(connection, null, playerId))?.Entries() ?? [];
    }

    internal static Task<StatsRow?> FindAsync(DbConnection connection, DbTransaction? transaction, string playerId) =>
        connection.QuerySingleOrDefaultAsync<StatsRow?>($"SELECT {Columns} FROM player_stats WHERE player_id = @playerId", new { playerId }, transaction);

    /// <summary>Counts one match for the player: the outcome, and the game's score when it was finished (not −1).</summary>
    internal static async Task CreditAsync(DbConnection connection, DbTransaction transaction, string playerId, MatchOutcome outcome, int score)
    {
        await connection.ExecuteAsync(
            $"INSERT INTO player_stats (player_id, {Columns}) VALUES (@playerId, 0, 0, 0, 0, -1, 0, 0) ON CONFLICT (player_id) DO NOTHING",
            new { playerId }, transaction);
        await connection.ExecuteAsync(
            """
            UPDATE player_stats SET
                wins = wins + @win, losses = losses + @loss, draws = draws + @draw, forfeits = forfeits + @forfeit,
                best_game = CASE WHEN @score > best_game THEN @score ELSE best_game END,
                games = games + @scored, pins = pins + @pins
            WHERE player_id = @playerId
            """,
            new
            {
                playerId,
                win = outcome == MatchOutcome.Win ? 1 : 0,
                loss = outcome == MatchOutcome.Loss ? 1 : 0,
                draw = outcome == MatchOutcome.Draw ? 1 : 0,
                forfeit = outcome == MatchOutcome.Forfeit ? 1 : 0,
                score = (long)score,
                scored = score >= 0 ? 1 : 0,
                pins = (long)Math.Max(score, 0),
            }, transaction);
    }
}
