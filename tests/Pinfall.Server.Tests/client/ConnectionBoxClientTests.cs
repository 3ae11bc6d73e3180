using Kelvo;

namespace Pinfall.Server.Tests.Client;

public class ConnectionBoxClientTests
{
    [Fact]
    public async Task Without_a_session_the_box_logs_in_before_the_action_and_with_one_the_action_runs_at_once()
    {
        await using var server = await TestServer.StartAsync();
        using var game = new GameClient(server.BaseAddress);
        var offline = ProfileManager.offlineMainProfile;
        ProfileManager.mainProfile = offline;
        var ran = 0;

        PlayFabConnectionAlertBox.ValidateConnection(() => ran++);
        var box = game.Shown<PlayFabConnectionAlertBox>();
        Assert.Equal(1, game.FreezeCount);
        game.RunUntil(() => ran == 1);
        Assert.IsType<PlayFabMainProfile>(ProfileManager.mainProfile);
        Assert.True(game.Backend.IsClientLoggedIn);
        Assert.True(box.IsDestroyed);
        Assert.Equal(0, game.FreezeCount);

        var logins = game.Requests.Count("client/login-device");
        PlayFabConnectionAlertBox.ValidateConnection(() => ran++);
        Assert.Equal(2, ran);
        game.Engine.Run(3);
        Assert.Null(game.Find<PlayFabConnectionAlertBox>());
        Assert.Equal(logins, game.Requests.Count("client/login-device"));
    }

    [Fact]
    public async Task A_cloud_profile_whose_session_was_dropped_renews_it_and_stays_the_main_profile_with_nothing_downloaded()
    {
        await using var server = await TestServer.StartAsync();
        using var game = new GameClient(server.BaseAddress);
        var profile = game.LogIn();
        ProfileManager.mainProfile = profile;
        game.Backend.ForgetAllCredentials();
        var downloads = game.Requests.Count("client/player-info");
        var ran = false;

        PlayFabConnectionAlertBox.ValidateConnection(() => ran = true);
        game.RunUntil(() => ran);
        Assert.Same(profile, ProfileManager.mainProfile);
        Assert.True(game.Backend.IsClientLoggedIn);
        Assert.Equal(downloads, game.Requests.Count("client/player-info"));
    }

    [Fact]
    public async Task A_failed_login_uncovers_retry_and_cancel_and_retry_goes_on_once_the_server_is_back()
    {
        await using var first = await TestServer.StartAsync();
        var port = first.BaseAddress.Port;
        await first.Host.DisposeAsync();
        using var game = new GameClient(new Uri($"http://127.0.0.1:{port}/"));
        var ran = 0;

        PlayFabConnectionAlertBox.ValidateConnection(() => ran++);
        var box = game.Shown<PlayFabConnectionAlertBox>();
        Assert.True(box.loginView.activeSelf);
        // While it is connecting, back changes nothing.
        game.Input.Back();
        game.Engine.Tick(1.0 / 60.0);
        Assert.False(box.IsDestroyed);
        game.RunUntil(() => !box.loginView.activeSelf);
        Assert.True(box.retryButton.gameObject.activeInHierarchy);
        Assert.True(box.cancelButton.gameObject.activeInHierarchy);
        Assert.False(game.Backend.IsClientLoggedIn);

        await using var back = await TestServer.StartAsync(adjust: s => s with { Urls = $"http://127.0.0.1:{port}" });
        game.Tap(box.retryButton);
        Assert.True(box.loginView.activeSelf);
        game.RunUntil(() => ran == 1);
        Assert.IsType<PlayFabMainProfile>(ProfileManager.mainProfile);
        game.RunUntil(() => box.IsDestroyed);
        Assert.Equal(0, game.FreezeCount);
    }

    [Fact]
    public async Task Cancelling_after_a_failed_login_runs_nothing_and_leaves_no_session()
    {
        await using var first = await TestServer.StartAsync();
        var port = first.BaseAddress.Port;
        await first.Host.DisposeAsync();
        using var game = new GameClient(new Uri($"http://127.0.0.1:{port}/"));
        ProfileManager.mainProfile = ProfileManager.offlineMainProfile;
        var ran = false;

        PlayFabConnectionAlertBox.ValidateConnection(() => ran = true);
        var box = game.Shown<PlayFabConnectionAlertBox>();
        game.RunUntil(() => !box.loginView.activeSelf);
        game.Input.Back();
        game.Engine.Tick(1.0 / 60.0);
        game.RunUntil(() => box.IsDestroyed);

        game.Engine.RunFor(1);
        Assert.False(ran);
        Assert.False(game.Backend.IsClientLoggedIn);
        Assert.Same(ProfileManager.offlineMainProfile, ProfileManager.mainProfile);
        Assert.Equal(0, game.FreezeCount);
    }
}
