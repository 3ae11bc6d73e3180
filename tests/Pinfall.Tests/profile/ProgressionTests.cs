using System.Runtime.Serialization;
using Kelvo;

namespace Pinfall.Tests.Profile;

public class ProgressionTests
{
    private static readonly DateTime Ten = new(2024, 5, 1, 10, 0, 0, DateTimeKind.Utc);

    private static Progression Filled()
    {
        var progress = new Progression();
        progress.SetBestScoreForGame(187, "tenpin-single");
        progress.IncrementWonCountForTrophy(eTrophy.Club);
        progress.IncrementWonCountForTrophy(eTrophy.Club);
        progress.IncrementCountForAchievement((eAchievement)2000);
        return progress;
    }

    [Fact]
    public void AnEqualBestScoreChangesNothingAndAHigherOneReplacesValueAndStamp()
    {
        var progress = new Progression();
        Assert.Equal(-1, progress.BestScoreForGame("g"));
        progress.bestScores.data["g"] = new TimeStampedValue(150, Ten);

        progress.SetBestScoreForGame(150, "g");
        progress.SetBestScoreForGame(120, "g");
        Assert.Equal((150, Ten), (progress.BestScoreForGame("g"), progress.bestScores.data["g"].timeStamp));

        var before = DateTime.UtcNow;
        progress.SetBestScoreForGame(151, "g");
        Assert.Equal(151, progress.BestScoreForGame("g"));
        Assert.InRange(progress.bestScores.data["g"].timeStamp, before, DateTime.UtcNow);
    }

    [Fact]
    public void CountsStartAtOneAndAreKeptUnderTheirDecimalNumbers()
    {
        var progress = new Progression();
        Assert.Equal((0, 0), (progress.WonCountForTrophy(eTrophy.Club), progress.CountForAchievement((eAchievement)2000)));

        progress.IncrementWonCountForTrophy(eTrophy.Club);
        progress.IncrementCountForAchievement((eAchievement)2000);
        Assert.Equal((1, 1), (progress.WonCountForTrophy(eTrophy.Club), progress.CountForAchievement((eAchievement)2000)));

        progress.IncrementWonCountForTrophy(eTrophy.Club);
        Assert.Equal(2, progress.WonCountForTrophy(eTrophy.Club));
        Assert.Equal(["1000"], progress.trophies.data.Keys);
        Assert.Equal(["2000"], progress.achievements.data.Keys);
    }

    [Fact]
    public void AStoredValueThatIsNoIntegerCountsAsZero()
    {
        var progress = new Progression();
        progress.trophies.data["1000"] = new TimeStampedValue("lots", Ten);
        Assert.Equal(0, progress.WonCountForTrophy(eTrophy.Club));
        progress.IncrementWonCountForTrophy(eTrophy.Club);
        Assert.Equal(1, progress.WonCountForTrophy(eTrophy.Club));
    }

    [Fact]
    public void TheArchiveHoldsOnlyTheStoresThatAreNotEmpty()
    {
        Assert.Empty(new Progression().WriteToDict());

        var progress = new Progression();
        progress.IncrementWonCountForTrophy(eTrophy.Club);
        var archive = progress.WriteToDict();

        Assert.Equal(["trophies"], archive.Keys);
        Assert.StartsWith("{\"data\":{\"keys\":[\"1000\"],\"values\":[{\"value\":\"1\",\"_timeStampBinary\":", archive["trophies"]);
        Assert.Equal(["bestscores", "trophies", "achievements"], Progression.AllRootKeys());
    }

    [Fact]
    public void ReadingAnArchiveReplacesThePresentStoresEmptiesTheAbsentOnesAndIgnoresOtherKeys()
    {
        var source = Filled();
        var archive = source.WriteToDict();
        var target = new Progression();
        target.SetBestScoreForGame(300, "other-game");
        target.IncrementWonCountForTrophy((eTrophy)30);

        target.ReadFromDict(new Dictionary<string, string>
        {
            ["bestscores"] = archive["bestscores"],
            ["achievements"] = archive["achievements"],
            ["unrelated"] = "not json at all",
        });

        Assert.Equal((187, -1), (target.BestScoreForGame("tenpin-single"), target.BestScoreForGame("other-game")));
        Assert.Empty(target.trophies.data);
        Assert.Equal(1, target.CountForAchievement((eAchievement)2000));
        Assert.Equal(source.bestScores.data["tenpin-single"].timeStamp, target.bestScores.data["tenpin-single"].timeStamp);

        target.ReadFromDict(new Dictionary<string, string>());
        Assert.Empty(target.WriteToDict());
    }

    [Fact]
    public void AnUnreadableStoreFailsTheReadAndLeavesTheProgressionAsItWas()
    {
        var progress = Filled();
        var good = progress.WriteToDict();
        var bad = new Dictionary<string, string>(good)
        {
            ["trophies"] = "{\"data\":{\"keys\":[\"1000\",\"30\"],\"values\":[]}}",
            ["bestscores"] = "{\"data\":{\"keys\":[],\"values\":[]}}",
        };

        Assert.Throws<SerializationException>(() => progress.ReadFromDict(bad));
        Assert.Throws<SerializationException>(() => progress.ReadFromDict(new Dictionary<string, string> { ["achievements"] = "{oops" }));
        Assert.Equal(good, progress.WriteToDict());
    }

    [Fact]
    public void ACopyIsDeepAndCarriesTheStamps()
    {
        var original = Filled();
        var copy = new Progression(original);

        Assert.Equal(original.WriteToDict(), copy.WriteToDict());
        copy.IncrementWonCountForTrophy(eTrophy.Club);
        copy.SetBestScoreForGame(250, "tenpin-single");
        Assert.Equal((2, 187), (original.WonCountForTrophy(eTrophy.Club), original.BestScoreForGame("tenpin-single")));
    }

    [Fact]
    public void MergingTakesStrictlyNewerEntriesPerStoreAndTiesStayWithTheReceiver()
    {
        var ours = new Progression();
        ours.bestScores.data["g"] = new TimeStampedValue(100, Ten);
        ours.trophies.data["1000"] = new TimeStampedValue(1, Ten);
        var theirs = new Progression();
        theirs.bestScores.data["g"] = new TimeStampedValue(200, Ten);
        theirs.trophies.data["1000"] = new TimeStampedValue(3, Ten.AddSeconds(1));
        theirs.achievements.data["2000"] = new TimeStampedValue(1, Ten.AddYears(-1));

        var merged = Progression.Merged(ours, theirs);

        Assert.Equal(100, merged.BestScoreForGame("g"));
        Assert.Equal(3, merged.WonCountForTrophy(eTrophy.Club));
        Assert.Equal(1, merged.CountForAchievement((eAchievement)2000));
        Assert.Equal((1, 0), (ours.WonCountForTrophy(eTrophy.Club), ours.CountForAchievement((eAchievement)2000)));

        theirs.Merge(ours);
        Assert.Equal(200, theirs.BestScoreForGame("g"));
    }
}
