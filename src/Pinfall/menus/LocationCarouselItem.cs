using Kelvo;

/// <summary>An alley of the alley carousel, locked (a silhouette with the stars it needs) until the player's rank reaches it.</summary>
public sealed class LocationCarouselItem : CarouselItem, iIconLockDelegate
{
    public LocationConfig? locationConfig;
    public GameObject? iconRootObject;
    public GameObject? locationObject;
    public GameObject? lockedStarsObject;
    public CarouselItemPanel? lockedPanel;

    public eLocation Location => locationConfig?.location ?? eLocation.UserChooses;

    public override string Title => locationConfig?.title ?? "";

    public override string SubTitle => locationConfig?.subTitle ?? "";

    public override string Description => locationConfig?.description ?? "";

    public override CarouselItemPanel? Panel => IsItemLocked() ? lockedPanel : panel;

    public override CarouselItemPanel? SelectPanel => null;

    public GameObject? IconRootObject => iconRootObject;

    public GameObject? LockedStarsObject => lockedStarsObject;

    public string LockedDescription => locationConfig == null ? "" : TournamentUnlocks.LocationLockedDescription(locationConfig);

    public bool IsItemLocked() => locationConfig == null || TournamentUnlocks.IsLocationLocked(locationConfig, ProfileManager.mainProfile);
}
