using System.Net;
using System.Text.Json;

namespace Pinfall.Server.Tests;

public class AccountTests
{
    [Fact]
    public async Task A_new_device_gets_an_account_and_its_next_login_the_same_one()
    {
        await using var server = await TestServer.StartAsync();
        var first = await server.Api.LoginAsync("device-A");
        Assert.True(first.Created);
        Assert.Matches("^[0-9A-F]{16}$", first.PlayerId);

        server.Clock.Advance(TimeSpan.FromDays(3));
        var again = await server.Api.LoginAsync("device-A", create: false);
        Assert.False(again.Created);
        Assert.Equal(first.PlayerId, again.PlayerId);
        Assert.NotEqual(first.Ticket, again.Ticket);

        var other = await server.Api.LoginAsync("device-B");
        Assert.NotEqual(first.PlayerId, other.PlayerId);

        var info = await server.Api.PlayerInfoAsync(again.Ticket);
        Assert.Equal(first.PlayerId, info.GetProperty("playerId").GetString());
        Assert.Equal(JsonValueKind.Null, info.GetProperty("profile").GetProperty("displayName").ValueKind);
        Assert.Empty(info.GetProperty("userData").EnumerateObject());
        Assert.Empty(info.GetProperty("statistics").EnumerateArray());
        var account = info.GetProperty("accountInfo");
        Assert.Equal(TimeSpan.FromDays(3), account.GetProperty("lastLogin").GetDateTimeOffset() - account.GetProperty("created").GetDateTimeOffset());
    }

    [Theory]
    [InlineData("""{"deviceId":"d","titleId":"PINFALL","createAccount":false}""", 400, ApiError.AccountNotFoundCode)]
    [InlineData("""{"deviceId":"d","titleId":"SOMEOTHERGAME","createAccount":true}""", 400, ApiError.InvalidTitleIdCode)]
    [InlineData("""{"deviceId":"","titleId":"PINFALL","createAccount":true}""", 400, ApiError.InvalidParamsCode)]
    [InlineData("""{"titleId":"PINFALL","createAccount":true}""", 400, ApiError.InvalidParamsCode)]
    [InlineData("""{"deviceId":5,"titleId":"PINFALL"}""", 400, ApiError.InvalidParamsCode)]
    [InlineData("""not json""", 400, ApiError.InvalidParamsCode)]
    public async Task Logins_that_cannot_be_served_are_refused_with_their_code(string body, int status, int code)
    {
        await using var server = await TestServer.StartAsync();
        var response = await server.Http.PostAsync("client/login-device", new StringContent(body, System.Text.Encoding.UTF8, "application/json"));
        Assert.Equal(status, (int)response.StatusCode);
        using var error = JsonDocument.Parse(await response.Content.ReadAsStringAsync());
        Assert.Equal(code, error.RootElement.GetProperty("code").GetInt32());
    }

    [Fact]
    public async Task A_device_identifier_longer_than_the_limit_is_refused()
    {
        await using var server = await TestServer.StartAsync();
        var (status, _) = await server.Api.PostAsync("client/login-device",
            new { deviceId = new string('x', ServerLimits.LongestDeviceText + 1), titleId = ApiClient.TitleId, createAccount = true });
        Assert.Equal(HttpStatusCode.BadRequest, status);
    }

    [Fact]
    public async Task First_logins_of_one_device_at_the_same_moment_make_one_account()
    {
        await using var server = await TestServer.StartAsync();
        var logins = await Task.WhenAll(Enumerable.Range(0, 8).Select(_ => server.Api.LoginAsync("racing-device")));
        Assert.Single(logins.Select(l => l.PlayerId).Distinct());
        Assert.Single(logins, l => l.Created);
    }
}
