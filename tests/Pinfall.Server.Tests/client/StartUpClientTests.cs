using Kelvo;

namespace Pinfall.Server.Tests.Client;

public class StartUpClientTests
{
    [Fact]
    public async Task With_the_server_down_the_start_up_asks_to_retry_and_a_retry_once_it_is_back_logs_in_to_the_title()
    {
        await using var first = await TestServer.StartAsync();
        var port = first.BaseAddress.Port;
        await first.Host.DisposeAsync();
        using var game = new GameClient(new Uri($"http://127.0.0.1:{port}/"));
        ProfileManager.mainProfile = null;
        game.Engine.Scenes.Load(eSceneID.Loading.SceneName());

        var box = game.ShownBox(LoadingAppController.NoInternetTitle);
        Assert.Equal(LoadingAppController.NoInternetBody, box.bodyLabel!.text);
        Assert.Null(ProfileManager.mainProfile);
        game.Tap(box.cancelButton!);
        // Still down: asked again.
        var again = game.ShownBox(LoadingAppController.NoInternetTitle);
        Assert.NotSame(box, again);
        Assert.Equal(2, game.Requests.Count("client/login-device"));

        await using var back = await TestServer.StartAsync(adjust: s => s with { Urls = $"http://127.0.0.1:{port}" });
        game.Tap(again.cancelButton!);
        game.RunUntil(() => game.ActiveScene == eSceneID.Title.SceneName());
        var profile = Assert.IsType<PlayFabMainProfile>(ProfileManager.mainProfile);
        Assert.Equal("NEW PLAYER", ProfileManager.offlineMainProfile.displayName);
        Assert.Equal(profile.firstLoginTime.ToString("g"), ProfileManager.offlineMainProfile.firstLoginTime.ToString("g"));
        Assert.Null(game.Find<StandardAlertBox>());
    }

    [Fact]
    public async Task Playing_offline_at_the_start_up_is_moved_to_the_cloud_profile_by_the_menus_once_the_server_answers()
    {
        await using var first = await TestServer.StartAsync();
        var port = first.BaseAddress.Port;
        await first.Host.DisposeAsync();
        using var game = new GameClient(new Uri($"http://127.0.0.1:{port}/"));
        using var log = Log.Capture();
        ProfileManager.mainProfile = null;
        game.Engine.Scenes.Load(eSceneID.Loading.SceneName());
        game.Tap(game.ShownBox(LoadingAppController.NoInternetTitle).actionButton!);
        game.RunUntil(() => game.ActiveScene == eSceneID.Title.SceneName());
        Assert.Same(ProfileManager.offlineMainProfile, ProfileManager.mainProfile);
        // The title tries the cloud at once, in vain.
        game.RunUntil(() => log.Texts(LogLevel.Warning).Count(t => t.StartsWith("PlayFabLoginManager: login failed")) == 2);
        Assert.Same(ProfileManager.offlineMainProfile, ProfileManager.mainProfile);

        // Coming back to the window with the server up tries it again.
        await using var back = await TestServer.StartAsync(adjust: s => s with { Urls = $"http://127.0.0.1:{port}" });
        game.Engine.ApplicationFocusChanged(true);
        game.RunUntil(() => ProfileManager.mainProfile is PlayFabMainProfile);
        Assert.Equal(3, game.Requests.Count("client/login-device"));
    }
}
