using System.Net;
using System.Text.Json;

namespace Pinfall.Server.Tests;

public class UserDataTests
{
    private static async Task<JsonElement> UserDataAsync(ApiClient api, string ticket) =>
        (await api.PlayerInfoAsync(ticket)).GetProperty("userData");

    [Fact]
    public async Task Written_entries_come_back_and_an_update_changes_only_the_keys_it_names()
    {
        await using var server = await TestServer.StartAsync();
        var login = await server.Api.LoginAsync("device");
        var write = await server.Api.PostAsync("client/user-data",
            new { data = new Dictionary<string, string> { ["BallIDs"] = """{"data":[10]}""", ["MotionControlMode"] = "Auto" }, permission = "Public" }, login.Ticket);
        Assert.Equal(HttpStatusCode.OK, write.Status);
        server.Clock.Advance(TimeSpan.FromMinutes(1));
        await server.Api.PostAsync("client/user-data", new { data = new Dictionary<string, string> { ["MotionControlMode"] = "Manual" }, permission = "Public" }, login.Ticket);

        var data = await UserDataAsync(server.Api, login.Ticket);
        Assert.Equal("""{"data":[10]}""", data.GetProperty("BallIDs").GetProperty("value").GetString());
        Assert.Equal("Manual", data.GetProperty("MotionControlMode").GetProperty("value").GetString());
        Assert.Equal("Public", data.GetProperty("MotionControlMode").GetProperty("permission").GetString());
        Assert.Equal(TimeSpan.FromMinutes(1),
            data.GetProperty("MotionControlMode").GetProperty("lastUpdated").GetDateTimeOffset() - data.GetProperty("BallIDs").GetProperty("lastUpdated").GetDateTimeOffset());

        await server.Api.PostAsync("client/user-data", new { keysToRemove = new[] { "BallIDs" } }, login.Ticket);
        Assert.False((await UserDataAsync(server.Api, login.Ticket)).TryGetProperty("BallIDs", out _));
    }

    [Fact]
    public async Task Another_player_sees_the_public_entries_statistics_and_name_but_not_the_private_entries()
    {
        await using var server = await TestServer.StartAsync();
        var owner = await server.Api.LoginAsync("owner");
        var visitor = await server.Api.LoginAsync("visitor");
        await server.Api.PostAsync("client/display-name", new { displayName = "OWNER1" }, owner.Ticket);
        await server.Api.PostAsync("client/user-data", new { data = new Dictionary<string, string> { ["shown"] = "1" }, permission = "Public" }, owner.Ticket);
        await server.Api.PostAsync("client/user-data", new { data = new Dictionary<string, string> { ["hidden"] = "2" }, permission = "Private" }, owner.Ticket);

        var (status, profile) = await server.Api.PostAsync("client/player-profile", new { playerId = owner.PlayerId }, visitor.Ticket);
        Assert.Equal(HttpStatusCode.OK, status);
        Assert.Equal("OWNER1", profile.GetProperty("profile").GetProperty("displayName").GetString());
        Assert.Equal(["shown"], profile.GetProperty("userData").EnumerateObject().Select(p => p.Name));
        Assert.Empty(profile.GetProperty("statistics").EnumerateArray());

        var missing = await server.Api.PostAsync("client/player-profile", new { playerId = "0000000000000000" }, visitor.Ticket);
        Assert.Equal(HttpStatusCode.NotFound, missing.Status);
    }

    public static TheoryData<string, int> RefusedUpdates => new()
    {
        { """{"data":{},"permission":"Public"}""", ApiError.InvalidParamsCode },
        { """{"data":{"k":"v"},"permission":"Everyone"}""", ApiError.InvalidParamsCode },
        { """{"data":{"k":null}}""", ApiError.InvalidParamsCode },
        { Data($"\"{new string('k', ServerLimits.LongestKey + 1)}\":\"v\""), ApiError.InvalidParamsCode },
        { Data($"\"k\":\"{new string('v', ServerLimits.LongestValue + 1)}\""), ApiError.InvalidParamsCode },
        { Data(string.Join(",", Enumerable.Range(0, ServerLimits.MostKeysPerUpdate + 1).Select(i => $"\"k{i}\":\"v\""))), ApiError.InvalidParamsCode },
        { """{"data":[1,2]}""", ApiError.InvalidParamsCode },
    };

    private static string Data(string members) => "{\"data\":{" + members + "}}";

    [Theory]
    [MemberData(nameof(RefusedUpdates))]
    public async Task Updates_out_of_bounds_are_refused_and_change_nothing(string body, int code)
    {
        await using var server = await TestServer.StartAsync();
        var login = await server.Api.LoginAsync("device");
        using var request = new HttpRequestMessage(HttpMethod.Post, "client/user-data") { Content = new StringContent(body, System.Text.Encoding.UTF8, "application/json") };
        request.Headers.Authorization = new("Bearer", login.Ticket);
        using var response = await server.Http.SendAsync(request);
        Assert.Equal(HttpStatusCode.BadRequest, response.StatusCode);
        Assert.Equal(code, JsonDocument.Parse(await response.Content.ReadAsStringAsync()).RootElement.GetProperty("code").GetInt32());
        Assert.Empty((await UserDataAsync(server.Api, login.Ticket)).EnumerateObject());
    }

    [Fact]
    public async Task A_player_keeps_a_bounded_number_of_keys_and_a_body_over_the_limit_is_refused()
    {
        await using var server = await TestServer.StartAsync();
        var login = await server.Api.LoginAsync("device");
        for (var batch = 0; batch < ServerLimits.MostKeysPerPlayer / ServerLimits.MostKeysPerUpdate; batch++)
        {
            var data = Enumerable.Range(0, ServerLimits.MostKeysPerUpdate).ToDictionary(i => $"k{batch}-{i}", _ => "v");
            Assert.Equal(HttpStatusCode.OK, (await server.Api.PostAsync("client/user-data", new { data }, login.Ticket)).Status);
        }
        var (status, body) = await server.Api.PostAsync("client/user-data", new { data = new Dictionary<string, string> { ["one-more"] = "v" } }, login.Ticket);
        Assert.Equal(HttpStatusCode.BadRequest, status);
        Assert.Equal(ApiError.TooManyKeysCode, body.GetProperty("code").GetInt32());
        // Replacing a kept key is still allowed.
        Assert.Equal(HttpStatusCode.OK, (await server.Api.PostAsync("client/user-data", new { data = new Dictionary<string, string> { ["k0-0"] = "w" } }, login.Ticket)).Status);

        var huge = await server.Api.PostAsync("client/user-data", new { data = new Dictionary<string, string> { ["k0-1"] = new string('v', (int)ServerLimits.MostBodyBytes) } }, login.Ticket);
        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, huge.Status);
        Assert.Equal(ApiError.RequestTooLargeCode, huge.Body.GetProperty("code").GetInt32());
    }

    [Fact]
    public async Task Texts_that_look_like_SQL_are_stored_and_returned_as_the_texts_they_are()
    {
        await using var server = await TestServer.StartAsync();
        const string sql = "x'); DROP TABLE accounts; --";
        var login = await server.Api.LoginAsync(sql);
        await server.Api.PostAsync("client/user-data", new { data = new Dictionary<string, string> { [sql] = sql + "\"'\\" } }, login.Ticket);
        var (result, error) = await server.Api.FunctionAsync(login.Ticket, ServerFunctions.MatchResultsForfeit, new
        {
            matchID = "1' OR '1'='1",
            forfeitingPlayFabID = login.PlayerId,
            forefeitingGameScore = -1,
            otherPlayFabID = "' OR 1=1 --",
            otherGameScore = 100,
        });
        Assert.Equal("NotFound", error.GetProperty("error").GetString());

        Assert.Equal(sql + "\"'\\", (await UserDataAsync(server.Api, login.Ticket)).GetProperty(sql).GetProperty("value").GetString());
        Assert.Equal(login.PlayerId, (await server.Api.LoginAsync(sql, create: false)).PlayerId);
    }
}
