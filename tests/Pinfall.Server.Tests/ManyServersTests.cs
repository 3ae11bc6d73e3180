using System.Net;

namespace Pinfall.Server.Tests;

public class ManyServersTests
{
    [PostgresFact]
    public async Task Two_servers_on_one_PostgreSQL_database_serve_the_same_players()
    {
        await using var first = await TestServer.StartAsync();
        await using var second = await TestServer.StartAsync(shareWith: first);
        var ann = await first.Api.LoginAsync("ann");
        var bob = await second.Api.LoginAsync("bob");

        // Logged in on one, served by the other.
        Assert.Equal(HttpStatusCode.OK, (await second.Api.PostAsync("client/display-name", new { displayName = "ANN" }, ann.Ticket)).Status);
        Assert.Equal("ANN", (await first.Api.PlayerInfoAsync(ann.Ticket)).GetProperty("profile").GetProperty("displayName").GetString());
        Assert.Equal(ApiError.NameNotAvailableCode, (await first.Api.PostAsync("client/display-name", new { displayName = "ANN" }, bob.Ticket)).Body.GetProperty("code").GetInt32());

        var report = new { matchID = "shared", winningPlayFabID = ann.PlayerId, winningGameScore = 150, losingPlayFabID = bob.PlayerId, losingGameScore = 140 };
        await Task.WhenAll(
            first.Api.FunctionAsync(ann.Ticket, ServerFunctions.MatchResultsWinLose, report),
            second.Api.FunctionAsync(bob.Ticket, ServerFunctions.MatchResultsWinLose, report),
            second.Api.FunctionAsync(ann.Ticket, ServerFunctions.MatchResultsWinLose, report),
            first.Api.FunctionAsync(bob.Ticket, ServerFunctions.MatchResultsWinLose, report));
        Assert.Equal(1, ApiClient.Stats((await second.Api.PlayerInfoAsync(ann.Ticket)).GetProperty("statistics"))["Wins"]);
        Assert.Equal(1, ApiClient.Stats((await first.Api.PlayerInfoAsync(bob.Ticket)).GetProperty("statistics"))["Losses"]);

        // A room token from one server is good on the other, which shares the secret through the data folder.
        var (_, token) = await first.Api.PostAsync("client/room-token", null, ann.Ticket);
        Assert.Equal(ann.PlayerId, ((RoomTokenVerifier)second.Host.Services.GetService(typeof(RoomTokenVerifier))!).Verify(token.GetProperty("token").GetString())?.PlayerId);
    }
}
