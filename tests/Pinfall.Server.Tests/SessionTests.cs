using System.Net;
using Dapper;

namespace Pinfall.Server.Tests;

public class SessionTests
{
    public static TheoryData<string> SessionOperations =>
        ["client/player-info", "client/user-data", "client/display-name", "client/player-profile", "client/function", "client/room-token", "client/logout"];

    [Theory]
    [MemberData(nameof(SessionOperations))]
    public async Task Every_operation_but_the_login_needs_a_live_ticket(string path)
    {
        await using var server = await TestServer.StartAsync();
        var login = await server.Api.LoginAsync("device");
        foreach (var ticket in new string?[] { null, "", "not-a-ticket", login.Ticket[..^1] + (login.Ticket[^1] == 'A' ? 'B' : 'A'), new string('x', 4000) })
        {
            var (status, body) = await server.Api.PostAsync(path, new { }, ticket);
            Assert.Equal(HttpStatusCode.Unauthorized, status);
            Assert.Equal(ApiError.NotAuthenticatedCode, body.GetProperty("code").GetInt32());
        }
    }

    [Fact]
    public async Task A_ticket_expires_after_the_session_lifetime_and_a_new_login_gives_a_live_one()
    {
        await using var server = await TestServer.StartAsync(adjust: s => s with { SessionLifetime = TimeSpan.FromHours(2) });
        var login = await server.Api.LoginAsync("device");
        server.Clock.Advance(TimeSpan.FromHours(2) - TimeSpan.FromSeconds(1));
        Assert.Equal(HttpStatusCode.OK, (await server.Api.PostAsync("client/player-info", new { }, login.Ticket)).Status);

        server.Clock.Advance(TimeSpan.FromSeconds(1));
        var (status, body) = await server.Api.PostAsync("client/player-info", new { }, login.Ticket);
        Assert.Equal(HttpStatusCode.Unauthorized, status);
        Assert.Equal(ApiError.NotAuthenticatedCode, body.GetProperty("code").GetInt32());

        var renewed = await server.Api.LoginAsync("device", create: false);
        Assert.Equal(HttpStatusCode.OK, (await server.Api.PostAsync("client/player-info", new { }, renewed.Ticket)).Status);
    }

    [Fact]
    public async Task Logging_out_ends_that_session_only()
    {
        await using var server = await TestServer.StartAsync();
        var phone = await server.Api.LoginAsync("device");
        var again = await server.Api.LoginAsync("device");
        Assert.Equal(HttpStatusCode.OK, (await server.Api.PostAsync("client/logout", null, phone.Ticket)).Status);
        Assert.Equal(HttpStatusCode.Unauthorized, (await server.Api.PostAsync("client/player-info", new { }, phone.Ticket)).Status);
        Assert.Equal(HttpStatusCode.OK, (await server.Api.PostAsync("client/player-info", new { }, again.Ticket)).Status);
    }

    [Fact]
    public async Task Tickets_and_device_identifiers_are_kept_only_as_hashes()
    {
        await using var server = await TestServer.StartAsync();
        var login = await server.Api.LoginAsync("my-secret-device-id");
        Assert.Equal(43, login.Ticket.Length);
        Assert.Equal(32, Secrets.FromBase64Url(login.Ticket)!.Length);

        await using var connection = await server.Database.OpenConnectionAsync();
        var stored = (await connection.QueryAsync<string>("SELECT ticket_hash FROM sessions")).Concat(
            await connection.QueryAsync<string>("SELECT device_hash FROM devices")).ToList();
        Assert.Equal(2, stored.Count);
        Assert.Contains(Secrets.Sha256Hex(login.Ticket), stored);
        Assert.DoesNotContain(stored, s => s.Contains(login.Ticket) || s.Contains("my-secret-device-id"));
    }

    [Fact]
    public async Task Expired_tickets_are_removed_from_the_store()
    {
        await using var server = await TestServer.StartAsync();
        await server.Api.LoginAsync("device-1");
        server.Clock.Advance(TimeSpan.FromDays(2));
        var live = await server.Api.LoginAsync("device-2");
        var sessions = (SessionStore)server.Host.Services.GetService(typeof(SessionStore))!;
        Assert.Equal(1, await sessions.DeleteExpiredAsync(server.Clock.GetUtcNow().ToUnixTimeMilliseconds()));
        Assert.Equal(HttpStatusCode.OK, (await server.Api.PostAsync("client/player-info", new { }, live.Ticket)).Status);
    }
}
