using System.Net;
using Kelvo;

namespace Pinfall.Server.Tests.Client;

public class ProfileSyncClientTests
{
    [Fact]
    public async Task Offline_progress_goes_up_to_the_account_and_the_account_s_comes_down_to_a_new_device_folder()
    {
        await using var server = await TestServer.StartAsync();
        string deviceId;
        using (var first = new GameClient(server.BaseAddress))
        {
            ProfileManager.offlineMainProfile.progress.SetBestScoreForGame(187, "ClassicTenPin_Open");
            ProfileManager.offlineMainProfile.SaveData(null, 3);
            var cloud = first.LogIn();
            cloud.ballIDs = [eBallID.GreenHouseBall];
            ProfileManager.mainProfile = cloud;
            // Setting the main profile syncs it, which saves it: wait for the save's answer.
            first.RunUntil(() => first.Requests.Count("client/user-data") == 1 && !cloud.userData.HasModifiedData);
            deviceId = DeviceIdentity.DeviceId;
        }

        // The same account on a device that has nothing of its own yet.
        var folder = Directory.CreateTempSubdirectory("pinfall-client-test-").FullName;
        File.WriteAllText(Path.Combine(folder, DeviceIdentity.FileName), deviceId);
        try
        {
            using var second = new GameClient(server.BaseAddress, folder);
            var cloud = second.LogIn();
            Assert.Equal(187, cloud.progress.BestScoreForGame("ClassicTenPin_Open"));
            Assert.Equal([eBallID.GreenHouseBall], cloud.ballIDs);

            ProfileManager.mainProfile = cloud;
            var offline = ProfileManager.offlineMainProfile;
            Assert.Equal(187, offline.progress.BestScoreForGame("ClassicTenPin_Open"));
            Assert.Equal([eBallID.GreenHouseBall], offline.ballIDs);
            Assert.Equal("NEW PLAYER", offline.displayName);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public async Task Offline_and_cloud_progress_merge_both_ways_the_newer_entry_winning_and_both_copies_end_whole()
    {
        await using var server = await TestServer.StartAsync();
        var folder = Directory.CreateTempSubdirectory("pinfall-client-test-").FullName;
        try
        {
            string deviceId;
            using (var device = new GameClient(server.BaseAddress, folder))
            {
                deviceId = DeviceIdentity.DeviceId;
                ProfileManager.offlineMainProfile.progress.SetBestScoreForGame(50, "MiniGame_Spares");
                ProfileManager.offlineMainProfile.SaveData(null, 3);
            }
            // The same account played on another computer since: its entries are newer for one game, alone for another.
            var other = Directory.CreateTempSubdirectory("pinfall-client-test-").FullName;
            File.WriteAllText(Path.Combine(other, DeviceIdentity.FileName), deviceId);
            using (var elsewhere = new GameClient(server.BaseAddress, other))
            {
                var cloud = elsewhere.LogIn();
                cloud.progress.SetBestScoreForGame(200, "ClassicTenPin_Open");
                cloud.progress.SetBestScoreForGame(99, "MiniGame_Spares");
                cloud.progress.SetBestScoreForGame(180, "DuckPin_Open");
                Assert.Equal(eMainProfileSaveResult.Success, elsewhere.Await<eMainProfileSaveResult>(done => cloud.SaveData(done, 3)));
            }
            Directory.Delete(other, recursive: true);

            using var game = new GameClient(server.BaseAddress, folder);
            var offline = ProfileManager.offlineMainProfile;
            offline.progress.SetBestScoreForGame(230, "ClassicTenPin_Open");
            offline.progress.SetBestScoreForGame(150, "CandlePin_Open");
            offline.SaveData(null, 3);
            var profile = game.LogIn();
            ProfileManager.mainProfile = profile;
            game.RunUntil(() => !profile.userData.HasModifiedData && game.Requests.Count("client/user-data") == 1);

            var expected = new Dictionary<string, int> { ["ClassicTenPin_Open"] = 230, ["MiniGame_Spares"] = 99, ["DuckPin_Open"] = 180, ["CandlePin_Open"] = 150 };
            foreach (var (scoreId, score) in expected)
            {
                Assert.Equal(score, profile.progress.BestScoreForGame(scoreId));
                Assert.Equal(score, offline.progress.BestScoreForGame(scoreId));
            }
            // What the account keeps now is the merged progress, as a new download shows.
            var fresh = new PlayFabMainProfile(profile.playFabID);
            Assert.True(game.Await<bool>(done => fresh.DownloadPlayFabInfo(done, 0)));
            Assert.All(expected, e => Assert.Equal(e.Value, fresh.progress.BestScoreForGame(e.Key)));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public async Task A_save_right_after_a_download_sends_nothing_and_a_change_sends_only_its_key()
    {
        await using var server = await TestServer.StartAsync();
        using var game = new GameClient(server.BaseAddress);
        var profile = game.LogIn();
        profile.progress.SetBestScoreForGame(150, "ClassicTenPin_Open");
        profile.motionControlMode = eMotionControlMode.Auto;
        Assert.Equal(eMainProfileSaveResult.Success, game.Await<eMainProfileSaveResult>(done => profile.SaveData(done, 3)));

        Assert.True(game.Await<bool>(done => profile.DownloadPlayFabInfo(done, 3)));
        var before = game.Requests.Total;
        Assert.Equal(eMainProfileSaveResult.NoChanges, game.Await<eMainProfileSaveResult>(done => profile.SaveData(done, 3)));
        Assert.Equal(before, game.Requests.Total);

        profile.motionControlMode = eMotionControlMode.Manual;
        profile.motionControlMode = eMotionControlMode.NA;
        Assert.Equal(["MotionControlMode"], profile.userData.ModifiedData().Keys);
        Assert.Equal(eMainProfileSaveResult.Success, game.Await<eMainProfileSaveResult>(done => profile.SaveData(done, 3)));
        Assert.False(profile.userData.HasModifiedData);

        var login = await server.Api.LoginAsync(DeviceIdentity.DeviceId, create: false);
        var data = (await server.Api.PlayerInfoAsync(login.Ticket)).GetProperty("userData");
        Assert.Equal("Manual", data.GetProperty("MotionControlMode").GetProperty("value").GetString());
        Assert.Equal("Public", data.GetProperty("Progress:bestscores").GetProperty("permission").GetString());
    }

    [Fact]
    public async Task A_name_is_saved_once_a_repeat_sends_nothing_and_a_taken_name_gets_the_players_message()
    {
        await using var server = await TestServer.StartAsync();
        using var game = new GameClient(server.BaseAddress);
        var rival = await server.Api.LoginAsync("rival");
        await server.Api.PostAsync("client/display-name", new { displayName = "TAKEN" }, rival.Ticket);
        var profile = game.LogIn();

        string? failure = null;
        Assert.True(game.Await<bool>(done => profile.SaveDisplayName("BOWLER", () => done(true), m => { failure = m; done(false); }, 1)));
        Assert.Equal("BOWLER", profile.displayName);
        Assert.True(profile.IsDisplayNameSetForOnlinePlay);
        var before = game.Requests.Total;
        Assert.True(game.Await<bool>(done => profile.SaveDisplayName("BOWLER", () => done(true), _ => done(false), 1)));
        Assert.Equal(before, game.Requests.Total);

        Assert.False(game.Await<bool>(done => profile.SaveDisplayName("TAKEN", () => done(true), m => { failure = m; done(false); }, 1)));
        Assert.Equal("Name already taken\nPlease choose a different name", failure);
        Assert.Equal("BOWLER", profile.displayName);

        game.Requests.Overrides["client/display-name"] = () => RequestCounter.Json(HttpStatusCode.InternalServerError, """{"code":1110,"error":"InternalServerError","errorMessage":"the server could not"}""");
        Assert.False(game.Await<bool>(done => profile.SaveDisplayName("OTHER", () => done(true), m => { failure = m; done(false); }, 1)));
        Assert.Equal("the server could not\nPlease check internet connection", failure);
    }
}
