using Kelvo;

/// <summary>
/// Which balls of the ball carousel the player has not looked at yet. Only the first ball of
/// each theme can be new; the viewed balls survive restarts in a data file.
/// </summary>
public class NewBallIDCounter
{
    public const string FileName = "viewed_balls.ballIDs";

    public static readonly IReadOnlySet<eBallID> validBallIDs = new HashSet<eBallID>
    {
        eBallID.Casino_Chip, eBallID.Pets_Hamster, eBallID.Planets_Moon, eBallID.Pro_RedHookSpecial, eBallID.Racing_Car,
        eBallID.RetroToys_Robot, eBallID.Sports_Basketball, eBallID.Tools_Carpenter, eBallID.VideoGames_FlightStick,
        eBallID.Weapons_Boomerang,
    };

    public readonly HashSet<eBallID> viewedIDs;
    public readonly HashSet<eBallID> newIDs = [];

    /// <summary>The balls of the ball carousel's active items.</summary>
    public Func<IEnumerable<eBallID>> carouselBallIDs = () => [];

    private readonly string filePath;

    public NewBallIDCounter(string? filePath = null)
    {
        this.filePath = filePath ?? DataFolder.FilePath(FileName);
        viewedIDs = ViewedIDsFile.Read<eBallID>(this.filePath, "Failed to load cached viewed Ball IDs from");
    }

    public void RefreshNewIDs()
    {
        newIDs.Clear();
        newIDs.UnionWith(carouselBallIDs().Where(b => validBallIDs.Contains(b) && !viewedIDs.Contains(b)));
    }

    public bool IsNewItemID(eBallID ballID) => newIDs.Contains(ballID);

    public void ItemSelected(eBallID ballID)
    {
        viewedIDs.Add(ballID);
        newIDs.Remove(ballID);
    }

    /// <summary>Writes the viewed balls when the menu scene goes.</summary>
    public void OnDestroy() => ViewedIDsFile.Write(filePath, viewedIDs);
}
