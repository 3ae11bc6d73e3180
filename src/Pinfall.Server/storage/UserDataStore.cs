using Dapper;

namespace Pinfall.Server;

/// <summary>A player's user data: a flat map of text keys to text values, each public or private.</summary>
public sealed class UserDataStore(Database database)
{
    public const string Public = "Public";
    public const string Private = "Private";

    /// <summary>The player's entries, or only the public ones for another player's eyes.</summary>
    public async Task<IReadOnlyList<UserDataRow>> GetAsync(string playerId, bool publicOnly)
    {
        await using var connection = await database.OpenConnectionAsync();
        var rows = await connection.QueryAsync<UserDataRow>(
            "SELECT data_key, data_value, permission, updated_ms FROM user_data WHERE player_id = @playerId AND (@publicOnly = 0 OR permission = @Public) ORDER BY data_key",
            new { playerId, publicOnly = publicOnly ? 1 : 0, Public });
        return rows.AsList();
    }

    /// <summary>
    /// Writes and removes entries in one step; false, with nothing changed, when the player would then
    /// hold more than <paramref name="mostKeys"/> entries.
    /// </summary>
    public Task<bool> UpdateAsync(string playerId, IReadOnlyDictionary<string, string> data, string permission,
        IReadOnlyCollection<string> remove, long nowMs, int mostKeys) =>
        database.InTransactionAsync(async (connection, transaction) =>
        {
            var keys = (await connection.QueryAsync<string>("SELECT data_key FROM user_data WHERE player_id = @playerId", new { playerId }, transaction)).ToHashSet();
            keys.UnionWith(data.Keys);
            keys.ExceptWith(remove);
            if (keys.Count > mostKeys)
            {
                return false;
            }
            foreach (var (key, value) in data)
            {
                await connection.ExecuteAsync(
                    """
                    INSERT INTO user_data (player_id, data_key, data_value, permission, updated_ms)
                    VALUES (@playerId, @key, @value, @permission, @nowMs)
                    ON CONFLICT (player_id, data_key) DO UPDATE
                    SET data_value = excluded.data_value, permission = excluded.permission, updated_ms = excluded.updated_ms
                    """,
                    new { playerId, key, value, permission, nowMs }, transaction);
            }
            foreach (var key in remove)
            {
                await connection.ExecuteAsync("DELETE FROM user_data WHERE player_id = @playerId AND data_key = @key", new { playerId, key }, transaction);
            }
            return true;
        });
}
