using Kelvo;
using Vyn.DataIO;

namespace Pinfall.Tests.Profile;

public class OfflineMainProfileTests
{
    private static readonly DateTime Ten = new(2024, 5, 1, 10, 0, 0, DateTimeKind.Utc);

    private static OfflineMainProfile Loaded()
    {
        var profile = new OfflineMainProfile();
        profile.Load();
        return profile;
    }

    [Fact]
    public void AFreshDeviceGivesTheDefaultProfile()
    {
        using var data = new TestDataFolder();
        var before = DateTime.Now.AddSeconds(-1);
        var profile = Loaded();

        Assert.Equal("PLAYER 1", profile.displayName);
        Assert.Equal([eBallID.BlueHouseBall], profile.ballIDs);
        Assert.Equal(eMotionControlMode.NotSet, profile.motionControlMode);
        Assert.Equal("OFFLINE", profile.membershipId);
        Assert.Equal(eRank.New, profile.rank);
        Assert.InRange(profile.firstLoginTime, before, DateTime.Now.AddSeconds(1));
        Assert.Null(profile.stats);
        Assert.False(profile.IsDisplayNameSetForOnlinePlay);
        Assert.Empty(profile.progress.WriteToDict());
        Assert.False(File.Exists(data.PrefsPath));
    }

    [Fact]
    public void EverythingSetComesBackAfterARestart()
    {
        using var data = new TestDataFolder();
        var joined = new DateTime(2023, 11, 5, 18, 30, 12, DateTimeKind.Local);
        var profile = Loaded();
        profile.displayName = "Ada";
        profile.ballIDs = [eBallID.RedHouseBall, eBallID.Casino_Chip];
        profile.motionControlMode = eMotionControlMode.Manual;
        profile.firstLoginTime = joined;
        profile.stats = new OnlineStats { _matchWins = 3, _matchDraws = 1, _bestGameScore = 220 };
        profile.progress.SetBestScoreForGame(201, "tenpin-single");
        profile.progress.IncrementWonCountForTrophy(eTrophy.Club);
        profile.SaveData(null, 3);
        var archive = profile.progress.WriteToDict();
        data.Restart();

        var again = Loaded();

        Assert.Equal("Ada", again.displayName);
        Assert.Equal([eBallID.RedHouseBall, eBallID.Casino_Chip], again.ballIDs);
        Assert.Equal(eMotionControlMode.Manual, again.motionControlMode);
        Assert.Equal(joined, again.firstLoginTime);
        Assert.Equal((3, 1, -1), (again.stats!.matchWins, again.stats.matchDraws, again.stats.bestGameScore));
        Assert.Equal(archive, again.progress.WriteToDict());
        Assert.Equal("{\"data\":[11,2010]}", VynPlayerPrefs.GetString("BallIDs", ""));
        Assert.Equal("Manual", VynPlayerPrefs.GetString("MotionControlMode", ""));
        Assert.True(VynPlayerPrefs.HasKey("OfflineMainProfile:bestscores"));
        Assert.False(VynPlayerPrefs.HasKey("OfflineMainProfile:achievements"));
    }

    [Fact]
    public void EachPropertyWriteIsOnDiskAtOnceButProgressOnlyWithSaveData()
    {
        using var data = new TestDataFolder();
        var profile = Loaded();
        profile.displayName = "Bea";
        profile.progress.IncrementCountForAchievement((eAchievement)2000);
        data.Restart();

        var again = Loaded();
        Assert.Equal("Bea", again.displayName);
        Assert.Equal(0, again.progress.CountForAchievement((eAchievement)2000));
    }

    [Theory]
    [InlineData("Auto", eMotionControlMode.Auto)]
    [InlineData("Manual", eMotionControlMode.Manual)]
    [InlineData("NotSet", eMotionControlMode.NotSet)]
    [InlineData("NA", eMotionControlMode.NotSet)]
    [InlineData("auto", eMotionControlMode.NotSet)]
    [InlineData("2", eMotionControlMode.NotSet)]
    public void OnlyAutoAndManualAreReadAsThemselves(string stored, eMotionControlMode expected)
    {
        using var data = new TestDataFolder();
        VynPlayerPrefs.SetString("MotionControlMode", stored);
        Assert.Equal(expected, Loaded().motionControlMode);
    }

    [Theory]
    [InlineData("{\"data\":[]}")]
    [InlineData("{\"data\":\"10\"}")]
    [InlineData("{\"data\":[10.5]}")]
    [InlineData("[12]")]
    [InlineData("not json")]
    public void AnEmptyOrUnreadableBallListReadsAsTheBlueHouseBall(string stored)
    {
        using var data = new TestDataFolder();
        VynPlayerPrefs.SetString("BallIDs", stored);
        Assert.Equal([eBallID.BlueHouseBall], Loaded().ballIDs);
    }

    [Fact]
    public void AnUnreadableFirstLoginTimeReadsAsNow()
    {
        using var data = new TestDataFolder();
        VynPlayerPrefs.SetString("FirstLoginTime", "the day I started");
        var before = DateTime.Now.AddSeconds(-1);
        Assert.InRange(Loaded().firstLoginTime, before, DateTime.Now.AddSeconds(1));
    }

    [Fact]
    public void AnUnreadableProgressionPartIsReportedAndDoesNotCostTheOthers()
    {
        using var data = new TestDataFolder();
        var good = new Progression();
        good.SetBestScoreForGame(99, "g");
        VynPlayerPrefs.SetString("OfflineMainProfile:bestscores", good.WriteToDict()["bestscores"]);
        VynPlayerPrefs.SetString("OfflineMainProfile:trophies", "{\"data\":{\"keys\":[\"1000\"],\"values\":[]}}");
        using var log = Log.Capture();

        var profile = Loaded();

        Assert.Equal(99, profile.progress.BestScoreForGame("g"));
        Assert.Empty(profile.progress.trophies.data);
        Assert.Single(log.Texts(LogLevel.Error), t => t.StartsWith("OfflineMainProfile: the stored 'OfflineMainProfile:trophies' cannot be read"));
    }

    [Fact]
    public void ResettingForgetsEveryStoredValueAndTheProgression()
    {
        using var data = new TestDataFolder();
        var profile = Loaded();
        profile.displayName = "Cy";
        profile.ballIDs = [eBallID.Pets_Gecko];
        profile.motionControlMode = eMotionControlMode.Auto;
        profile.firstLoginTime = Ten;
        profile.stats = new OnlineStats { _matchWins = 1 };
        profile.progress.IncrementWonCountForTrophy(eTrophy.Club);
        profile.SaveData(null, 3);
        VynPlayerPrefs.SetInt("HowToPlayShown", 1);
        VynPlayerPrefs.Save();

        profile.ResetData();

        Assert.Equal(("PLAYER 1", eMotionControlMode.NotSet), (profile.displayName, profile.motionControlMode));
        Assert.Null(profile.stats);
        Assert.Empty(profile.progress.WriteToDict());
        data.Restart();
        Assert.Equal(["HowToPlayShown"], PresentKeys());
    }

    [Fact]
    public void SavingReportsSuccessAndFailureOnlyWhenThePreferenceFileCannotBeWritten()
    {
        using var data = new TestDataFolder();
        var profile = Loaded();
        var results = new List<eMainProfileSaveResult>();
        profile.progress.IncrementWonCountForTrophy(eTrophy.Club);
        profile.SaveData(results.Add, 3);

        Directory.CreateDirectory(AtomicFile.TemporaryPath(data.PrefsPath));
        profile.progress.IncrementWonCountForTrophy(eTrophy.Club);
        using (Log.Capture())
        {
            profile.SaveData(results.Add, 3);
        }

        Assert.Equal([eMainProfileSaveResult.Success, eMainProfileSaveResult.Failure], results);
    }

    private static string[] PresentKeys() =>
        new[]
        {
            "DisplayName", "BallIDs", "MotionControlMode", "FirstLoginTime", "OnlineStats", "HowToPlayShown",
            "OfflineMainProfile:bestscores", "OfflineMainProfile:trophies", "OfflineMainProfile:achievements",
        }.Where(VynPlayerPrefs.HasKey).ToArray();
}
