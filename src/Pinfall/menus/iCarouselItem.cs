using Kelvo;

/// <summary>
/// An item of a carousel as the menu sees it: its id, the texts shown above and below it, and the panel
/// of buttons for it. The select panel, when there is one, comes first (a choice before the item's own panel).
/// </summary>
public interface iCarouselItem
{
    eCarouselItemID ItemID { get; }

    string Title { get; }

    string SubTitle { get; }

    string Description { get; }

    CarouselItemPanel? Panel { get; }

    CarouselItemPanel? SelectPanel { get; }
}
