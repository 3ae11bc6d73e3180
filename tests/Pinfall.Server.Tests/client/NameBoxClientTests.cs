using Kelvo;

namespace Pinfall.Server.Tests.Client;

public class NameBoxClientTests
{
    /// <summary>The menu on the player card, logged in, with its bowler page showing.</summary>
    private static BowlerCardPage OpenPlayerCard(GameClient game)
    {
        game.Engine.Scenes.Load(eSceneID.Carousel.SceneName());
        game.RunUntil(() => game.Find<CarouselController>() is { SelectedItem: not null });
        var menu = game.Find<CarouselController>()!;
        for (var step = 0; step < 20 && menu.SelectedItem?.ItemID != eCarouselItemID.PlayerCard; step++)
        {
            game.Input.Move(new System.Numerics.Vector2(1f, 0f));
            game.Engine.Tick(1.0 / 60.0);
            game.Engine.RunFor(1);
        }
        Assert.Equal(eCarouselItemID.PlayerCard, menu.SelectedItem?.ItemID);
        game.RunUntil(() => menu.currentPanel?.GetComponent<CanvasGroup>()?.alpha >= 1f);
        return (BowlerCardPage)menu.currentPanel!.GetComponent<PlayerCard>()!.CurrentPage!;
    }

    private static Button PageButton(BowlerCardPage page, string name) =>
        page.GetComponentsInChildren<Button>().Single(b => b.name == name);

    [Fact]
    public async Task A_first_name_typed_in_the_box_from_the_player_card_is_saved_and_online_play_is_announced()
    {
        await using var server = await TestServer.StartAsync();
        using var game = new GameClient(server.BaseAddress);
        var profile = game.LogIn();
        ProfileManager.mainProfile = profile;
        var page = OpenPlayerCard(game);
        Assert.Equal("NEW PLAYER", page.nameLabel.text);

        game.Tap(PageButton(page, "Edit Name Button"));
        var box = game.Shown<ProfileNameAlertBox>();
        Assert.Equal(ProfileNameAlertBox.EnterTitle, box.titleLabel.text);
        Assert.True(box.displayNameInputField.isFocused);
        // Typed as it comes, spaces out and capitals in, up to the longest name.
        game.Type("Ten Pin 9 Ten Pin 9 Ten\n");
        game.ShownBox(ProfileNameAlertBox.SavingTitle);

        game.ShownBox(ProfileNameAlertBox.OnlinePlayAvailableTitle);
        game.RunUntil(() => box.IsDestroyed);
        Assert.Equal("TENPIN9TENPIN9TE", profile.displayName);
        Assert.True(profile.IsDisplayNameSetForOnlinePlay);
        Assert.Equal("TENPIN9TENPIN9TE", page.nameLabel.text);
        Assert.Equal("TENPIN9TENPIN9TE", ProfileManager.offlineMainProfile.displayName);
        var login = await server.Api.LoginAsync(DeviceIdentity.DeviceId, create: false);
        Assert.Equal("TENPIN9TENPIN9TE", (await server.Api.PlayerInfoAsync(login.Ticket)).GetProperty("profile").GetProperty("displayName").GetString());
    }

    [Fact]
    public async Task A_taken_name_is_explained_in_the_box_which_stays_open_for_another_try()
    {
        await using var server = await TestServer.StartAsync();
        using var game = new GameClient(server.BaseAddress);
        var rival = await server.Api.LoginAsync("rival");
        await server.Api.PostAsync("client/display-name", new { displayName = "TAKEN" }, rival.Ticket);
        var profile = game.LogIn();
        profile._displayName = "MINE";
        ProfileManager.mainProfile = profile;

        ProfileNameAlertBox.Show(profile, null);
        var box = game.Shown<ProfileNameAlertBox>();
        Assert.Equal(ProfileNameAlertBox.EditTitle, box.titleLabel.text);
        box.displayNameInputField.text = "taken";
        game.Tap(box.saveButton);
        game.RunUntil(() => game.Find<StandardAlertBox>() == null && box.displayNameInputField.isFocused);

        Assert.Equal("Name already taken\nPlease choose a different name", box.displayNameErrorLabel.text);
        Assert.False(box.subTitleLabel.gameObject.activeSelf);
        Assert.False(box.IsDestroyed);
        Assert.Equal("MINE", profile.displayName);
        Assert.Equal(1, game.Requests.Count("client/display-name"));
    }

    [Fact]
    public async Task Online_play_logs_in_and_asks_for_a_name_first_and_goes_on_at_once_for_a_named_player()
    {
        await using var server = await TestServer.StartAsync();
        using var game = new GameClient(server.BaseAddress);
        ProfileManager.mainProfile = ProfileManager.offlineMainProfile;
        var played = 0;

        OnlinePlayGate.Validate(() => played++);
        var box = game.Shown<ProfileNameAlertBox>();
        var profile = Assert.IsType<PlayFabMainProfile>(ProfileManager.mainProfile);
        Assert.Same(profile, box.mainProfile);
        Assert.Equal(0, played);
        game.Type("ace\n");
        game.ShownBox(ProfileNameAlertBox.OnlinePlayAvailableTitle);
        Assert.Equal(0, played);

        var logins = game.Requests.Count("client/login-device");
        OnlinePlayGate.Validate(() => played++);
        Assert.Equal(1, played);
        Assert.Equal(logins, game.Requests.Count("client/login-device"));
    }

    [Theory]
    [InlineData("SHITHEAD")]
    [InlineData("5H1T")]
    public async Task A_rejected_word_is_refused_in_the_box_without_asking_the_server(string name)
    {
        await using var server = await TestServer.StartAsync();
        using var game = new GameClient(server.BaseAddress);
        var profile = game.LogIn();
        ProfileManager.mainProfile = profile;

        ProfileNameAlertBox.Show(profile, null);
        var box = game.Shown<ProfileNameAlertBox>();
        game.Type(name + "\n");
        game.ShownBox(ProfileNameAlertBox.SavingTitle);
        game.RunUntil(() => game.Find<StandardAlertBox>() == null && box.displayNameInputField.isFocused);

        Assert.Equal(ProfileNameAlertBox.RejectedMessage, box.displayNameErrorLabel.text);
        Assert.Equal(0, game.Requests.Count("client/display-name"));
        Assert.False(profile.IsDisplayNameSetForOnlinePlay);
    }
}
