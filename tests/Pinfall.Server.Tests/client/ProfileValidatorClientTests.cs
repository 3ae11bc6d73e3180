namespace Pinfall.Server.Tests.Client;

public class ProfileValidatorClientTests
{
    [Fact]
    public async Task A_cloud_profile_is_downloaded_again_only_once_its_last_download_is_older_than_the_refresh_interval()
    {
        await using var server = await TestServer.StartAsync();
        using var game = new GameClient(server.BaseAddress);
        var profile = game.LogIn();
        ProfileManager.mainProfile = profile;
        var downloads = game.Requests.Count("client/player-info");

        var validator = new GameObject("Validator").AddComponent<MainProfileValidator>();
        validator.refreshIntervalSecs = 600f;
        game.Engine.Run(3);
        Assert.Equal(downloads, game.Requests.Count("client/player-info"));

        // Renamed on another device meanwhile: the next download brings it, and the offline copy follows.
        var login = await server.Api.LoginAsync(DeviceIdentity.DeviceId, create: false);
        await server.Api.PostAsync("client/display-name", new { displayName = "RENAMED" }, login.Ticket);
        profile._lastDownloadDate = DateTime.Now.AddSeconds(-599);
        game.Engine.ApplicationFocusChanged(true);
        game.Engine.Run(3);
        Assert.Equal(downloads, game.Requests.Count("client/player-info"));

        profile._lastDownloadDate = DateTime.Now.AddSeconds(-601);
        game.Engine.ApplicationFocusChanged(false);
        game.Engine.Run(3);
        Assert.Equal(downloads, game.Requests.Count("client/player-info"));
        game.Engine.ApplicationFocusChanged(true);
        game.RunUntil(() => ProfileManager.offlineMainProfile.displayName == "RENAMED");
        Assert.Equal(downloads + 1, game.Requests.Count("client/player-info"));
        Assert.Equal("RENAMED", profile.displayName);
        Assert.True(profile.lastDownloadDate > DateTime.Now.AddSeconds(-60));
    }

    [Fact]
    public async Task The_offline_profile_is_replaced_by_the_cloud_profile_when_a_background_login_works()
    {
        await using var server = await TestServer.StartAsync();
        using var game = new GameClient(server.BaseAddress);
        var offline = ProfileManager.offlineMainProfile;
        ProfileManager.mainProfile = offline;

        new GameObject("Validator").AddComponent<MainProfileValidator>();
        game.RunUntil(() => ProfileManager.mainProfile is PlayFabMainProfile);
        // Start and enabling at once make one login, not two.
        Assert.Equal(1, game.Requests.Count("client/login-device"));
        Assert.Equal("NEW PLAYER", offline.displayName);
    }
}
