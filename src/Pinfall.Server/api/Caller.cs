using Microsoft.AspNetCore.Http;

namespace Pinfall.Server;

/// <summary>Finds the logged-in player a request comes from, by the session ticket in its Authorization header.</summary>
public sealed class Caller(SessionStore sessions, TimeProvider clock)
{
    private const string Scheme = "Bearer ";

    // A ticket is 43 characters; anything much longer is not one and is not hashed.
    private const int LongestTicket = 128;

    /// <summary>The caller's cloud player id; an <see cref="ApiError"/> of 401 when there is no live session.</summary>
    public async Task<string> RequireAsync(HttpContext context)
    {
        var ticket = Ticket(context) ?? throw ApiError.NotAuthenticated();
        return await sessions.FindAsync(ticket, clock.GetUtcNow().ToUnixTimeMilliseconds()) ?? throw ApiError.NotAuthenticated();
    }

    /// <summary>The session ticket the request carries, or none.</summary>
    public static string? Ticket(HttpContext context)
    {
        var header = context.Request.Headers.Authorization.ToString();
        if (!header.StartsWith(Scheme, StringComparison.OrdinalIgnoreCase))
        {
            return null;
        }
        var ticket = header[Scheme.Length..].Trim();
        return ticket.Length is > 0 and <= LongestTicket ? ticket : null;
    }
}
