using Dapper;

namespace Pinfall.Server;

/// <summary>
/// Session tickets: 256 random bits handed to the device once, kept only as their SHA-256 hash with an
/// expiry time, so a copy of the database logs nobody in.
/// </summary>
public sealed class SessionStore(Database database)
{
    /// <summary>A new ticket for the player, good until <paramref name="expiresMs"/>; old expired ones of theirs are removed.</summary>
    public async Task<string> CreateAsync(string playerId, long nowMs, long expiresMs)
    {
        var ticket = Secrets.NewToken();
        await using var connection = await database.OpenConnectionAsync();
        await connection.ExecuteAsync("DELETE FROM sessions WHERE player_id = @playerId AND expires_ms <= @nowMs", new { playerId, nowMs });
        await connection.ExecuteAsync("INSERT INTO sessions (ticket_hash, player_id, expires_ms) VALUES (@hash, @playerId, @expiresMs)",
            new { hash = Secrets.Sha256Hex(ticket), playerId, expiresMs });
        return ticket;
    }

    /// <summary>The player whose ticket this is while it has not expired, else none.</summary>
    public async Task<string?> FindAsync(string ticket, long nowMs)
    {
        await using var connection = await database.OpenConnectionAsync();
        return await connection.QuerySingleOrDefaultAsync<string?>(
            "SELECT player_id FROM sessions WHERE ticket_hash = @hash AND expires_ms > @nowMs", new { hash = Secrets.Sha256Hex(ticket), nowMs });
    }

    public async Task DeleteAsync(string ticket)
    {
        await using var connection = await database.OpenConnectionAsync();
        await connection.ExecuteAsync("DELETE FROM sessions WHERE ticket_hash = @hash", new { hash = Secrets.Sha256Hex(ticket) });
    }

    /// <summary>Removes every expired ticket; returns how many.</summary>
    public async Task<int> DeleteExpiredAsync(long nowMs)
    {
        await using var connection = await database.OpenConnectionAsync();
        return await connection.ExecuteAsync("DELETE FROM sessions WHERE expires_ms <= @nowMs", new { nowMs });
    }
}
