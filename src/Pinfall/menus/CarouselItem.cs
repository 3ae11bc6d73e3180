using Kelvo;

/// <summary>
/// A menu item as it is authored: its id, texts and panels are its fields. The item kinds with texts
/// of their own (games, balls, alleys, trophies) build on it. Its "new" badge is the descendant tagged
/// <see cref="NewBadgeTag"/>.
/// </summary>
public class CarouselItem : Behaviour, iCarouselItem
{
    public const string NewBadgeTag = "NewBadge";

    public eCarouselItemID itemID;
    public string title = "";
    public string subTitle = "";
    public string description = "";
    public CarouselItemPanel? selectPanel;
    public CarouselItemPanel? panel;

    public virtual eCarouselItemID ItemID => itemID;

    public virtual string Title => title;

    public virtual string SubTitle => subTitle;

    public virtual string Description => description;

    public virtual CarouselItemPanel? Panel => panel;

    public virtual CarouselItemPanel? SelectPanel => selectPanel;

    public void ShowNewBadge(bool show)
    {
        foreach (var t in GetComponentsInChildren<Transform>(includeInactive: true))
        {
            if (t.gameObject != gameObject && t.CompareTag(NewBadgeTag))
            {
                t.gameObject.SetActive(show);
            }
        }
    }

    /// <summary>Whether the item's badge is up.</summary>
    public bool IsNewBadgeShown =>
        GetComponentsInChildren<Transform>(includeInactive: true).Any(t => t.gameObject != gameObject && t.CompareTag(NewBadgeTag) && t.gameObject.activeSelf);
}
