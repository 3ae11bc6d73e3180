using System.Data.Common;
using Dapper;

namespace Pinfall.Server;

/// <summary>Accounts, the devices that log in to them, and their display names.</summary>
public sealed class AccountStore(Database database)
{
    /// <summary>
    /// The account of a device, made for it when <paramref name="create"/> allows and it has none; its
    /// last login becomes <paramref name="nowMs"/>. None when the device has no account and may not make one.
    /// </summary>
    public async Task<(string PlayerId, bool Created)?> LoginAsync(string titleId, string deviceId, bool create, long nowMs)
    {
        try
        {
            return await TryLoginAsync(titleId, deviceId, create, nowMs);
        }
        catch (DbException e) when (Database.IsUniqueViolation(e))
        {
            // The same device's first login on another request made its account first: use that one.
            return await TryLoginAsync(titleId, deviceId, create, nowMs);
        }
    }

    private Task<(string PlayerId, bool Created)?> TryLoginAsync(string titleId, string deviceId, bool create, long nowMs) =>
        database.InTransactionAsync<(string, bool)?>(async (connection, transaction) =>
        {
            var deviceHash = Secrets.Sha256Hex(titleId + "\n" + deviceId);
            var playerId = await FindDeviceAsync(connection, transaction, deviceHash);
            var created = false;
            if (playerId == null)
            {
                if (!create)
                {
                    return null;
                }
                playerId = Secrets.NewPlayerId();
                await connection.ExecuteAsync(
                    "INSERT INTO accounts (player_id, title_id, created_ms, last_login_ms) VALUES (@playerId, @titleId, @nowMs, @nowMs)",
                    new { playerId, titleId, nowMs }, transaction);
                await connection.ExecuteAsync(
                    "INSERT INTO devices (device_hash, player_id) VALUES (@deviceHash, @playerId)", new { deviceHash, playerId }, transaction);
                created = true;
            }
            await connection.ExecuteAsync("UPDATE accounts SET last_login_ms = @nowMs WHERE player_id = @playerId", new { playerId, nowMs }, transaction);
            return (playerId, created);
        });

    public async Task<AccountRow?> FindAsync(string playerId)
    {
        await using var connection = await database.OpenConnectionAsync();
        return await connection.QuerySingleOrDefaultAsync<AccountRow>(
            "SELECT player_id, title_id, created_ms, last_login_ms, display_name, avatar_url FROM accounts WHERE player_id = @playerId",
            new { playerId });
    }

    /// <summary>Names the account; false when another account of the title has the name.</summary>
    public async Task<bool> SetDisplayNameAsync(string playerId, string displayName)
    {
        try
        {
            await using var connection = await database.OpenConnectionAsync();
            await connection.ExecuteAsync("UPDATE accounts SET display_name = @displayName WHERE player_id = @playerId", new { playerId, displayName });
            return true;
        }
        catch (DbException e) when (Database.IsUniqueViolation(e))
        {
            return false;
        }
    }

    /// <summary>Removes the account and everything kept for it; its match reports go with it.</summary>
    public Task DeleteAsync(string playerId) =>
        database.InTransactionAsync(async (connection, transaction) =>
        {
            foreach (var table in new[] { "sessions", "devices", "user_data", "player_stats", "accounts" })
            {
                // Table names come from the list above, never from a request.
                await connection.ExecuteAsync($"DELETE FROM {table} WHERE player_id = @playerId", new { playerId }, transaction);
            }
            await connection.ExecuteAsync("DELETE FROM match_reports WHERE reporter_id = @playerId", new { playerId }, transaction);
            return 0;
        });

    private static Task<string?> FindDeviceAsync(DbConnection connection, DbTransaction transaction, string deviceHash) =>
        connection.QuerySingleOrDefaultAsync<string?>("SELECT player_id FROM devices WHERE device_hash = @deviceHash", new { deviceHash }, transaction);
}
