using System.Net;
using Kelvo;
using Vyn.DataIO;

namespace Pinfall.Server.Tests.Client;

public class DeleteAccountClientTests
{
    /// <summary>A logged-in player who has played on this computer: progress, a match cut short, a saved tournament, the lesson seen, privacy answered, a picture.</summary>
    private static PlayFabMainProfile PlayerWithATrail(GameClient game)
    {
        var profile = game.LogIn();
        profile._displayName = "STRIKER";
        profile.progress.SetBestScoreForGame(211, "ClassicTenPin_Open");
        ProfileManager.mainProfile = profile;
        AutoSave.Instance.SetTournamentAutosave(eTournament.ClassicTenPin_Single, "saved");
        SaveGames.SetSaveStateForTournament(eTournament.ClassicTenPin_Series, "series");
        HowToPlayTutorial.HasTutorialBeenPlayed = true;
        PrivacySettings.Age = 30;
        PrivacySettings.HasAcceptedTerms = true;
        File.WriteAllBytes(PlayFabMainProfile.ProfilePicturePath, [1, 2, 3]);
        game.Engine.Scenes.Load(eSceneID.Title.SceneName());
        game.RunUntil(() => game.ActiveScene == eSceneID.Title.SceneName());
        return profile;
    }

    [Fact]
    public async Task Deleting_the_account_clears_the_player_from_this_computer_and_the_server_and_leaves_the_account_deleted_screen()
    {
        await using var server = await TestServer.StartAsync();
        using var game = new GameClient(server.BaseAddress);
        var profile = PlayerWithATrail(game);
        var failures = 0;

        DeleteAccountAlertBox.Show(profile, () => failures++);
        var box = game.Shown<DeleteAccountAlertBox>();
        game.Tap(box.deleteButton);
        Assert.False(box.deleteButton.interactable);
        Assert.False(box.cancelButton.interactable);
        game.ShownBox(DeleteAccountAlertBox.DeletingTitle);
        game.RunUntil(() => game.ActiveScene == eSceneID.AccountDeletedKillScreen.SceneName() && ProfileManager.mainProfile == null);

        game.RunUntil(() => SceneFader.Instance.CurrentState == SceneFader.FadedInState);
        Assert.Null(game.Find<StandardAlertBox>());
        Assert.Equal(0, game.FreezeCount);
        Assert.Equal(0, failures);
        Assert.False(game.Backend.IsClientLoggedIn);
        Assert.False(File.Exists(PlayFabMainProfile.ProfilePicturePath));
        var offline = ProfileManager.offlineMainProfile;
        Assert.Equal(OfflineMainProfile.DefaultDisplayName, offline.displayName);
        Assert.Empty(offline.progress.WriteToDict());
        Assert.False(VynPlayerPrefs.HasKey(OfflineMainProfile.ProgressionKeyPrefix + "bestscores"));
        Assert.Equal(eTournament.INVALID, AutoSave.Instance.SavedTournament());
        Assert.False(SaveGames.HasSaveStateForTournament(eTournament.ClassicTenPin_Series));
        Assert.False(HowToPlayTutorial.HasTutorialBeenPlayed);
        Assert.True(PrivacySettings.IsApprovalRequired);

        // The device is new to the server now.
        var again = await server.Api.LoginAsync(DeviceIdentity.DeviceId);
        Assert.True(again.Created);
        Assert.NotEqual(profile.playFabID, again.PlayerId);
    }

    [Fact]
    public async Task A_deletion_the_server_fails_says_so_and_changes_nothing()
    {
        await using var server = await TestServer.StartAsync();
        using var game = new GameClient(server.BaseAddress);
        var profile = PlayerWithATrail(game);
        game.Requests.Overrides["client/function"] = () => RequestCounter.Json(HttpStatusCode.InternalServerError,
            """{"code":1110,"error":"InternalServerError","errorMessage":"the server could not"}""");
        var failures = 0;

        DeleteAccountAlertBox.Show(profile, () => failures++);
        var box = game.Shown<DeleteAccountAlertBox>();
        game.Tap(box.deleteButton);
        var error = game.ShownBox(DeleteAccountAlertBox.FailedTitle);
        Assert.Equal("Failed to delete player account.  Please try again or contact us through the help option in game.", error.bodyLabel!.text);
        Assert.Equal("OK", error.cancelButtonLabel!.text);
        Assert.DoesNotContain(EngineObject.FindObjectsOfType<StandardAlertBox>(), b => b.titleLabel.text == DeleteAccountAlertBox.DeletingTitle && !b.isDismissing);

        game.Tap(error.cancelButton!);
        game.RunUntil(() => box.IsDestroyed && error.IsDestroyed);
        Assert.Equal(1, failures);
        Assert.Equal(0, game.FreezeCount);
        Assert.Same(profile, ProfileManager.mainProfile);
        Assert.Equal(eSceneID.Title.SceneName(), game.ActiveScene);
        Assert.True(File.Exists(PlayFabMainProfile.ProfilePicturePath));
        Assert.Equal(eTournament.ClassicTenPin_Single, AutoSave.Instance.SavedTournament());
        Assert.True(SaveGames.HasSaveStateForTournament(eTournament.ClassicTenPin_Series));
        Assert.True(HowToPlayTutorial.HasTutorialBeenPlayed);
        Assert.Equal(211, ProfileManager.offlineMainProfile.progress.BestScoreForGame("ClassicTenPin_Open"));
        game.Requests.Overrides.Clear();
        Assert.True(game.Await<bool>(done => profile.DownloadPlayFabInfo(done, 0)));
    }

    [Fact]
    public async Task Cancel_and_back_close_the_box_and_tell_the_failure_callback_once()
    {
        await using var server = await TestServer.StartAsync();
        using var game = new GameClient(server.BaseAddress);
        var profile = game.LogIn();
        ProfileManager.mainProfile = profile;
        var failures = 0;

        DeleteAccountAlertBox.Show(profile, () => failures++);
        var box = game.Shown<DeleteAccountAlertBox>();
        Assert.Same(box.cancelButton.gameObject, box.DefaultButton());
        game.Input.Back();
        game.Engine.Tick(1.0 / 60.0);
        game.Tap(box.cancelButton);
        game.RunUntil(() => box.IsDestroyed);
        Assert.Equal(1, failures);
        Assert.Equal(0, game.Requests.Count("client/function"));
        Assert.True(game.Await<bool>(done => profile.DownloadPlayFabInfo(done, 0)));
    }
}
