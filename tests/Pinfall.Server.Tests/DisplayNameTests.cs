using System.Net;

namespace Pinfall.Server.Tests;

public class DisplayNameTests
{
    [Fact]
    public async Task A_name_is_set_kept_by_its_owner_and_refused_to_everyone_else_as_taken()
    {
        await using var server = await TestServer.StartAsync();
        var first = await server.Api.LoginAsync("first");
        var second = await server.Api.LoginAsync("second");
        var (status, body) = await server.Api.PostAsync("client/display-name", new { displayName = "BOWLER7" }, first.Ticket);
        Assert.Equal(HttpStatusCode.OK, status);
        Assert.Equal("BOWLER7", body.GetProperty("displayName").GetString());
        Assert.Equal(HttpStatusCode.OK, (await server.Api.PostAsync("client/display-name", new { displayName = "BOWLER7" }, first.Ticket)).Status);

        (status, body) = await server.Api.PostAsync("client/display-name", new { displayName = "BOWLER7" }, second.Ticket);
        Assert.Equal(HttpStatusCode.BadRequest, status);
        Assert.Equal(ApiError.NameNotAvailableCode, body.GetProperty("code").GetInt32());
        Assert.Equal("BOWLER7", (await server.Api.PlayerInfoAsync(first.Ticket)).GetProperty("profile").GetProperty("displayName").GetString());

        // The old name is free once its owner takes another.
        await server.Api.PostAsync("client/display-name", new { displayName = "BOWLER8" }, first.Ticket);
        Assert.Equal(HttpStatusCode.OK, (await server.Api.PostAsync("client/display-name", new { displayName = "BOWLER7" }, second.Ticket)).Status);
    }

    [Theory]
    [InlineData("AB", ApiError.InvalidParamsCode)]
    [InlineData("lower", ApiError.InvalidParamsCode)]
    [InlineData("WITH SPACE", ApiError.InvalidParamsCode)]
    [InlineData("ABCDEFGHIJKLMNOPQRSTUVWXYZ", ApiError.InvalidParamsCode)]
    [InlineData("ABCDEFGHIJKLMNOPQ", ApiError.InvalidParamsCode)]
    [InlineData("", ApiError.InvalidParamsCode)]
    [InlineData("SH1THEAD", ApiError.ProfaneDisplayNameCode)]
    [InlineData("A55", ApiError.ProfaneDisplayNameCode)]
    public async Task Names_outside_the_rules_are_refused(string name, int code)
    {
        await using var server = await TestServer.StartAsync();
        var login = await server.Api.LoginAsync("device");
        var (status, body) = await server.Api.PostAsync("client/display-name", new { displayName = name }, login.Ticket);
        Assert.Equal(HttpStatusCode.BadRequest, status);
        Assert.Equal(code, body.GetProperty("code").GetInt32());
    }

    [Fact]
    public async Task Two_players_asking_for_one_name_at_once_leave_it_with_one_of_them()
    {
        await using var server = await TestServer.StartAsync();
        var players = await Task.WhenAll(Enumerable.Range(0, 6).Select(i => server.Api.LoginAsync($"device-{i}")));
        var answers = await Task.WhenAll(players.Select(p => server.Api.PostAsync("client/display-name", new { displayName = "RACER" }, p.Ticket)));
        Assert.Single(answers, a => a.Status == HttpStatusCode.OK);
        Assert.All(answers.Where(a => a.Status != HttpStatusCode.OK), a => Assert.Equal(ApiError.NameNotAvailableCode, a.Body.GetProperty("code").GetInt32()));
    }
}
