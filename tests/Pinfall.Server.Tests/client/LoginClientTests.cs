using System.Net;
using Kelvo;

namespace Pinfall.Server.Tests.Client;

public class LoginClientTests
{
    [Fact]
    public async Task A_fresh_device_logs_in_to_a_new_account_and_next_time_to_the_same_one()
    {
        await using var server = await TestServer.StartAsync();
        using var game = new GameClient(server.BaseAddress);
        var profile = game.LogIn();

        Assert.Matches("^[0-9A-F]{16}$", profile.membershipId);
        Assert.Equal("NEW PLAYER", profile.displayName);
        Assert.False(profile.IsDisplayNameSetForOnlinePlay);
        Assert.Equal([eBallID.BlueHouseBall], profile.ballIDs);
        Assert.Equal(eMotionControlMode.NotSet, profile.motionControlMode);
        Assert.Empty(profile.progress.WriteToDict());
        Assert.Equal(0, profile.stats.matchesPlayed);
        Assert.True(game.Backend.IsClientLoggedIn);

        Assert.Equal(profile.membershipId, game.LogIn().membershipId);
    }

    [Fact]
    public async Task A_login_that_cannot_reach_the_server_gives_no_profile_and_leaves_no_session_and_works_once_it_is_back()
    {
        await using var server = await TestServer.StartAsync();
        var port = server.BaseAddress.Port;
        await server.Host.DisposeAsync();
        using var game = new GameClient(new Uri($"http://127.0.0.1:{port}/"));
        using var log = Log.Capture();

        Assert.Null(game.Await<PlayFabMainProfile?>(PlayFabLoginManager.AutoLogin));
        Assert.False(game.Backend.IsClientLoggedIn);
        Assert.Contains(log.Texts(LogLevel.Warning), t => t.StartsWith("PlayFabLoginManager: login failed"));

        await using var back = await TestServer.StartAsync(adjust: s => s with { Urls = $"http://127.0.0.1:{port}" });
        Assert.NotNull(game.Await<PlayFabMainProfile?>(PlayFabLoginManager.AutoLogin));
    }

    [Fact]
    public async Task An_expired_session_is_renewed_and_the_request_repeated()
    {
        await using var server = await TestServer.StartAsync(adjust: s => s with { SessionLifetime = TimeSpan.FromHours(1) });
        using var game = new GameClient(server.BaseAddress);
        var profile = game.LogIn();
        ProfileManager.mainProfile = profile;
        profile.ballIDs = [eBallID.RedHouseBall];
        server.Clock.Advance(TimeSpan.FromHours(2));

        Assert.Equal(eMainProfileSaveResult.Success, game.Await<eMainProfileSaveResult>(done => profile.SaveData(done, 3)));
        Assert.Equal(2, game.Requests.Count("client/user-data"));
        Assert.Equal(2, game.Requests.Count("client/login-device"));
    }

    [Fact]
    public async Task A_session_that_keeps_expiring_sends_the_request_at_most_retry_count_plus_one_times()
    {
        await using var server = await TestServer.StartAsync();
        using var game = new GameClient(server.BaseAddress);
        ProfileManager.mainProfile = game.LogIn();
        game.Requests.Overrides["client/player-info"] = () => RequestCounter.Json(HttpStatusCode.Unauthorized, """{"code":1074,"error":"NotAuthenticated","errorMessage":"expired"}""");
        var logins = game.Requests.Count("client/login-device");

        Assert.False(game.Await<bool>(done => ((PlayFabMainProfile)ProfileManager.mainProfile!).DownloadPlayFabInfo(done, 3)));
        Assert.Equal(4, game.Requests.Count("client/player-info") - 1);
        Assert.Equal(logins + 4, game.Requests.Count("client/login-device"));
    }

    [Fact]
    public async Task Other_errors_are_not_retried_and_without_a_cloud_main_profile_nothing_is_renewed()
    {
        await using var server = await TestServer.StartAsync();
        using var game = new GameClient(server.BaseAddress);
        var profile = game.LogIn();
        game.Requests.Overrides["client/user-data"] = () => RequestCounter.Json(HttpStatusCode.BadRequest, """{"code":1000,"error":"InvalidParams","errorMessage":"no"}""");
        profile.ballIDs = [eBallID.RedHouseBall];

        ProfileManager.mainProfile = profile;
        Assert.Equal(eMainProfileSaveResult.Failure, game.Await<eMainProfileSaveResult>(done => profile.SaveData(done, 3)));
        Assert.True(profile.userData.HasModifiedData);

        game.Requests.Overrides["client/user-data"] = () => RequestCounter.Json(HttpStatusCode.Unauthorized, """{"code":1074}""");
        ProfileManager.mainProfile = ProfileManager.offlineMainProfile;
        var before = game.Requests.Total;
        Assert.Equal(eMainProfileSaveResult.Failure, game.Await<eMainProfileSaveResult>(done => profile.SaveData(done, 3)));
        Assert.Equal(before + 1, game.Requests.Total);
    }
}
