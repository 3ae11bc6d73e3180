using System.Globalization;
using Kelvo;

/// <summary>A trophy of the trophy carousel: how often it was won, or, until it is, a silhouette saying how to win it.</summary>
public sealed class TrophyCarouselItem : CarouselItem, iIconLockDelegate
{
    public const string SubTitleText = "Tournament";
    public const string WonCountFormat = "x {0}";

    public TrophyConfig? trophyConfig;
    public GameObject? iconRootObject;
    public CarouselItemPanel? lockedPanel;
    public CarouselItemPanel? tournamentStatsPanel;
    public CarouselItemPanel? achievementStatsPanel;

    public eTrophy Trophy => trophyConfig?.trophy ?? eTrophy.NoTrophy;

    public override string Title => trophyConfig?.title ?? "";

    public override string SubTitle => SubTitleText;

    public override string Description => ProfileManager.mainProfile is { } profile
        ? string.Format(CultureInfo.InvariantCulture, WonCountFormat, profile.progress.WonCountForTrophy(Trophy))
        : "";

    public override CarouselItemPanel? Panel => IsItemLocked() ? lockedPanel : tournamentStatsPanel;

    public override CarouselItemPanel? SelectPanel => null;

    public GameObject? IconRootObject => iconRootObject;

    public GameObject? LockedStarsObject => null;

    public string LockedDescription => trophyConfig?.lockedDescription ?? "";

    public bool IsItemLocked() => TournamentUnlocks.IsTrophyLocked(Trophy, ProfileManager.mainProfile);
}
