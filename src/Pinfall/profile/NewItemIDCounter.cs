using Kelvo;

/// <summary>
/// Which menu items the player has not looked at yet, for their "new" badges. The carousel
/// controller gives it the items of its carousels; the viewed ids survive restarts in a data file.
/// </summary>
public class NewItemIDCounter
{
    public const string FileName = "viewed_items.carouselItemIDs";

    /// <summary>Items that are never new: folders, links and the items every player starts with.</summary>
    public static readonly IReadOnlySet<eCarouselItemID> excludedItemIDs = new HashSet<eCarouselItemID>
    {
        eCarouselItemID.UNKNOWN, eCarouselItemID.Games, eCarouselItemID.HelpEmail, eCarouselItemID.HowToPlay,
        eCarouselItemID.ClassicTenPinSingle, eCarouselItemID.ClassicTenPinTaster, eCarouselItemID.ClassicTenPinSeries,
        eCarouselItemID.OnlineVersus, eCarouselItemID.MiniGameTaster, eCarouselItemID.MiniGameSpares,
        eCarouselItemID.MiniGameSplits, eCarouselItemID.MiniGameKingPin, eCarouselItemID.MiniGameMegaLane,
        eCarouselItemID.StandardLocation, eCarouselItemID.MiniGamesLocation, eCarouselItemID.MegaLaneLocation,
    };

    public readonly HashSet<eCarouselItemID> viewedIDs;
    public readonly HashSet<eCarouselItemID> forceNewIDs = [];
    public readonly HashSet<eCarouselItemID> newIDs = [];

    /// <summary>
    /// The items of the scene's carousels as the navigation controller knows them: each active
    /// item's id and whether its lock delegate holds it locked.
    /// </summary>
    public Func<IEnumerable<(eCarouselItemID id, bool isLocked)>> navController = () => [];

    private readonly string filePath;

    /// <summary>Reads the viewed ids from the data folder's file (or <paramref name="filePath"/>).</summary>
    public NewItemIDCounter(string? filePath = null)
    {
        this.filePath = filePath ?? DataFolder.FilePath(FileName);
        viewedIDs = ViewedIDsFile.Read<eCarouselItemID>(this.filePath, "Failed to load cached viewed Carousel Item IDs from", eCarouselItemIDExtension.IsMenuItem);
    }

    /// <summary>New = active unlocked items with an id, less the viewed and the excluded, plus those forced new.</summary>
    public void RefreshNewIDs()
    {
        newIDs.Clear();
        foreach (var (id, isLocked) in navController())
        {
            if (id != eCarouselItemID.UNKNOWN && !isLocked && !viewedIDs.Contains(id) && !excludedItemIDs.Contains(id))
            {
                newIDs.Add(id);
            }
        }
        newIDs.UnionWith(forceNewIDs);
    }

    public bool IsNewItemID(eCarouselItemID id) => newIDs.Contains(id);

    /// <summary>Marks an item new until it is selected, whatever the recounts say.</summary>
    public void AddNewItemID(eCarouselItemID id)
    {
        forceNewIDs.Add(id);
        newIDs.Add(id);
    }

    public void ItemSelected(eCarouselItemID id)
    {
        viewedIDs.Add(id);
        forceNewIDs.Remove(id);
        newIDs.Remove(id);
    }

    /// <summary>Writes the viewed ids when the menu scene goes.</summary>
    public void OnDestroy() => ViewedIDsFile.Write(filePath, viewedIDs);
}
