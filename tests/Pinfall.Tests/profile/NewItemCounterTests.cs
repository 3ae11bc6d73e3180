using Kelvo;

namespace Pinfall.Tests.Profile;

public sealed class NewItemCounterTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("pinfall-viewed-").FullName;
    private readonly IDisposable dataFolder;

    public NewItemCounterTests() => dataFolder = DataFolder.Use(folder);

    public void Dispose()
    {
        dataFolder.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    private static NewItemIDCounter ItemCounter(params (eCarouselItemID, bool)[] items) =>
        new() { navController = () => items };

    [Fact]
    public void NewItemsAreTheUnlockedUnseenOnesThatAreNotExcluded()
    {
        var counter = ItemCounter(
            (eCarouselItemID.UNKNOWN, false),
            (eCarouselItemID.DuckPinBowling, false),
            (eCarouselItemID.CandlePinBowling, true),
            (eCarouselItemID.RubberBandDuckPinBowling, false),
            (eCarouselItemID.ClassicTenPinSingle, false),
            (eCarouselItemID.Achievements, false));
        counter.ItemSelected(eCarouselItemID.Achievements);

        counter.RefreshNewIDs();

        Assert.Equal([eCarouselItemID.DuckPinBowling, eCarouselItemID.RubberBandDuckPinBowling], counter.newIDs.Order());
        Assert.True(counter.IsNewItemID(eCarouselItemID.DuckPinBowling));
        Assert.False(counter.IsNewItemID(eCarouselItemID.CandlePinBowling));
    }

    [Fact]
    public void AForcedNewItemStaysNewAcrossRecountsUntilSelected()
    {
        var counter = ItemCounter((eCarouselItemID.PlayerCard, false));
        counter.ItemSelected(eCarouselItemID.PlayerCard);
        counter.AddNewItemID(eCarouselItemID.PlayerCard);
        counter.AddNewItemID(eCarouselItemID.Games);

        counter.RefreshNewIDs();
        counter.RefreshNewIDs();
        Assert.True(counter.IsNewItemID(eCarouselItemID.PlayerCard));
        Assert.True(counter.IsNewItemID(eCarouselItemID.Games));

        counter.ItemSelected(eCarouselItemID.PlayerCard);
        counter.RefreshNewIDs();
        Assert.False(counter.IsNewItemID(eCarouselItemID.PlayerCard));
        Assert.True(counter.IsNewItemID(eCarouselItemID.Games));
    }

    [Fact]
    public void ViewedItemsSurviveLeavingTheMenuAndRestarting()
    {
        var first = ItemCounter((eCarouselItemID.DuckPinBowling, false), (eCarouselItemID.CandlePinBowling, false));
        first.ItemSelected(eCarouselItemID.DuckPinBowling);
        first.ItemSelected(eCarouselItemID.OnlineVersus);
        first.OnDestroy();

        using var restarted = DataFolder.Use(folder);
        var second = ItemCounter((eCarouselItemID.DuckPinBowling, false), (eCarouselItemID.CandlePinBowling, false));
        second.RefreshNewIDs();

        Assert.Equal([eCarouselItemID.CandlePinBowling], second.newIDs);
        Assert.Equal([eCarouselItemID.DuckPinBowling, eCarouselItemID.OnlineVersus], second.viewedIDs.Order());
        Assert.True(File.Exists(Path.Combine(folder, NewItemIDCounter.FileName)));
        Assert.False(File.Exists(Path.Combine(folder, NewItemIDCounter.FileName + AtomicFile.TemporarySuffix)));
    }

    [Fact]
    public void OnlyTheFirstBallOfEachThemeCanBeNewAndViewedBallsStayViewed()
    {
        var carousel = new[] { eBallID.BlueHouseBall, eBallID.Casino_Chip, eBallID.Casino_Card, eBallID.Planets_Moon, eBallID.Weapons_Boomerang };
        var first = new NewBallIDCounter { carouselBallIDs = () => carousel };
        first.RefreshNewIDs();
        Assert.Equal([eBallID.Casino_Chip, eBallID.Planets_Moon, eBallID.Weapons_Boomerang], first.newIDs.Order());

        first.ItemSelected(eBallID.Planets_Moon);
        Assert.False(first.IsNewItemID(eBallID.Planets_Moon));
        first.OnDestroy();

        using var restarted = DataFolder.Use(folder);
        var second = new NewBallIDCounter { carouselBallIDs = () => carousel };
        second.RefreshNewIDs();
        Assert.Equal([eBallID.Casino_Chip, eBallID.Weapons_Boomerang], second.newIDs.Order());
        Assert.Equal(10, NewBallIDCounter.validBallIDs.Count);
    }

    [Theory]
    [InlineData(NewItemIDCounter.FileName, "Failed to load cached viewed Carousel Item IDs from")]
    [InlineData(NewBallIDCounter.FileName, "Failed to load cached viewed Ball IDs from")]
    public void AnUnreadableFileIsReportedSetAsideAndStartsEmpty(string fileName, string message)
    {
        var path = Path.Combine(folder, fileName);
        File.WriteAllText(path, "[300300, not a number");
        using var log = Log.Capture();

        var viewed = fileName == NewItemIDCounter.FileName ? new NewItemIDCounter().viewedIDs.Count : new NewBallIDCounter().viewedIDs.Count;

        Assert.Equal(0, viewed);
        Assert.Contains(log.Texts(LogLevel.Warning), t => t.StartsWith($"{message} {path}"));
        Assert.False(File.Exists(path));
        Assert.Single(Directory.GetFiles(folder, fileName + AtomicFile.CorruptSuffix + "*"));
    }

    [Fact]
    public void AMissingFileLeavesNothingViewedAndLogsNothing()
    {
        using var log = Log.Capture();
        Assert.Empty(new NewItemIDCounter().viewedIDs);
        Assert.Empty(new NewBallIDCounter().viewedIDs);
        Assert.Empty(log.Entries);
    }
}
