namespace Pinfall.Server.Tests;

public class LogSecrecyTests
{
    [Fact]
    public async Task No_ticket_token_or_device_identifier_reaches_a_log_line()
    {
        await using var server = await TestServer.StartAsync();
        var login = await server.Api.LoginAsync("device-identifier-1234");
        await server.Api.PlayerInfoAsync(login.Ticket);
        var (_, token) = await server.Api.PostAsync("client/room-token", null, login.Ticket);
        await server.Api.PostAsync("client/player-info", new { }, login.Ticket + "tampered");
        await server.Api.PostAsync("client/logout", null, login.Ticket);

        var secrets = new[] { login.Ticket, token.GetProperty("token").GetString()!, "device-identifier-1234" };
        var lines = server.Log.All;
        Assert.Contains(lines, l => l.Text.Contains(login.PlayerId));
        foreach (var line in lines)
        {
            var everything = line.Text + string.Join(" ", line.Values.Values) + line.Exception;
            Assert.DoesNotContain(secrets, everything.Contains);
        }
    }
}
