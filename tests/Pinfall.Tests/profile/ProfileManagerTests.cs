using Kelvo;
using Vyn.DataIO;

namespace Pinfall.Tests.Profile;

public class ProfileManagerTests
{
    private static readonly DateTime Ten = new(2024, 5, 1, 10, 0, 0, DateTimeKind.Utc);

    /// <summary>A logged-in player's profile as the cloud account holds it.</summary>
    private sealed class CloudProfile : iMainProfile
    {
        public string displayName { get; set; } = "Cloud Carl";
        public eBallID[] ballIDs { get; set; } = [eBallID.Planets_Mars, eBallID.RedHouseBall];
        public eMotionControlMode motionControlMode { get; set; } = eMotionControlMode.Auto;
        public string membershipId => "ABCDEFGHIJ";
        public DateTime firstLoginTime { get; set; } = new(2022, 3, 4, 5, 6, 7, DateTimeKind.Local);
        public eRank rank => eRank.New;
        public OnlineStats? stats { get; set; } = new() { _matchWins = 7, _matchLosses = 2 };
        public bool IsDisplayNameSetForOnlinePlay => true;
        public Progression progress { get; } = new();
        iProgression iMainProfile.progress => progress;
        public List<int> Saves { get; } = new();

        public void SaveData(Action<eMainProfileSaveResult>? completion, int retryCount)
        {
            Saves.Add(retryCount);
            completion?.Invoke(eMainProfileSaveResult.Success);
        }
    }

    private static List<object?> Senders()
    {
        var senders = new List<object?>();
        ProfileManager.profileUpdatedEvent += (sender, _) => senders.Add(sender);
        return senders;
    }

    [Fact]
    public void TheOfflineProfileIsOneObjectLoadedFromTheStoreOnFirstUse()
    {
        using var data = new TestDataFolder();
        ProfileManager.offlineMainProfile.progress.IncrementWonCountForTrophy(eTrophy.Club);
        ProfileManager.offlineMainProfile.SaveData(null, 3);
        Assert.Same(ProfileManager.offlineMainProfile, ProfileManager.offlineMainProfile);
        data.Restart();

        Assert.Null(ProfileManager.mainProfile);
        Assert.Equal(1, ProfileManager.offlineMainProfile.progress.WonCountForTrophy(eTrophy.Club));
    }

    [Fact]
    public void ACloudProfileIsCopiedToTheOfflineKeysAtOnceAndProgressFlowsBothWays()
    {
        using var data = new TestDataFolder();
        var offline = ProfileManager.offlineMainProfile;
        offline.progress.bestScores.data["g"] = new TimeStampedValue(150, Ten.AddMinutes(1));
        offline.progress.trophies.data["1000"] = new TimeStampedValue(2, Ten);
        var cloud = new CloudProfile();
        cloud.progress.bestScores.data["g"] = new TimeStampedValue(200, Ten);
        cloud.progress.achievements.data["2000"] = new TimeStampedValue(1, Ten);
        var senders = Senders();

        ProfileManager.mainProfile = cloud;

        Assert.Equal([cloud], senders);
        Assert.Equal([3], cloud.Saves);
        Assert.Equal((150, 2, 1), (cloud.progress.BestScoreForGame("g"), cloud.progress.WonCountForTrophy(eTrophy.Club), cloud.progress.CountForAchievement((eAchievement)2000)));
        Assert.Equal(cloud.progress.WriteToDict(), offline.progress.WriteToDict());

        data.Restart();
        var stored = ProfileManager.offlineMainProfile;
        Assert.Equal("Cloud Carl", stored.displayName);
        Assert.Equal([eBallID.Planets_Mars, eBallID.RedHouseBall], stored.ballIDs);
        Assert.Equal(eMotionControlMode.Auto, stored.motionControlMode);
        Assert.Equal(cloud.firstLoginTime, stored.firstLoginTime);
        Assert.Equal((7, 2), (stored.stats!.matchWins, stored.stats.matchLosses));
        Assert.Equal(cloud.progress.WriteToDict(), stored.progress.WriteToDict());
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void ACloudProfileWithoutANameWritesNewPlayer(string? name)
    {
        using var data = new TestDataFolder();
        ProfileManager.mainProfile = new CloudProfile { displayName = name! };
        Assert.Equal("NEW PLAYER", VynPlayerPrefs.GetString("DisplayName", ""));
    }

    [Fact]
    public void AnUpdateOfAProfileThatIsNotTheMainOneDoesNothing()
    {
        using var data = new TestDataFolder();
        var main = new CloudProfile();
        var other = new CloudProfile { displayName = "Someone Else" };
        ProfileManager.mainProfile = main;
        var senders = Senders();

        ProfileManager.ProfileUpdated(other);
        ProfileManager.ProfileUpdated(ProfileManager.offlineMainProfile);

        Assert.Empty(senders);
        Assert.Empty(other.Saves);
        Assert.Equal("Cloud Carl", ProfileManager.offlineMainProfile.displayName);

        ProfileManager.ProfileUpdated(main);
        Assert.Equal([main], senders);
        Assert.Equal([3, 3], main.Saves);
    }

    [Fact]
    public void TheOfflineProfileAsMainIsAnnouncedWithoutSyncAndNoneIsAnnouncedToo()
    {
        using var data = new TestDataFolder();
        var senders = Senders();

        ProfileManager.mainProfile = ProfileManager.offlineMainProfile;
        ProfileManager.mainProfile = null;

        Assert.Equal([ProfileManager.offlineMainProfile, null], senders);
        Assert.False(VynPlayerPrefs.HasKey("DisplayName"));
    }

    [Fact]
    public void SubscribersAddedAndRemovedFromManyThreadsAreAllKept()
    {
        using var data = new TestDataFolder();
        var calls = 0;
        var handlers = Enumerable.Range(0, 200).Select(_ => new EventHandler((_, _) => Interlocked.Increment(ref calls))).ToArray();

        Parallel.ForEach(handlers, h => ProfileManager.profileUpdatedEvent += h);
        ProfileManager.ProfileUpdated(null);
        Assert.Equal(200, calls);

        Parallel.ForEach(handlers.Where((_, i) => i % 2 == 0), h => ProfileManager.profileUpdatedEvent -= h);
        calls = 0;
        ProfileManager.ProfileUpdated(null);
        Assert.Equal(100, calls);
    }
}
