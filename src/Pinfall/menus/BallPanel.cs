using System.Globalization;

/// <summary>The ball carousel's panel: the ball's weight, and the button that bowls with it.</summary>
public sealed class BallPanel : CarouselItemPanel
{
    public override void ConfigureWithItem(iCarouselItem item)
    {
        base.ConfigureWithItem(item);
        if (descriptionText != null && item is BallCarouselItem { ballConfig: { } config })
        {
            descriptionText.text = string.Format(CultureInfo.InvariantCulture, "{0:0.#} lb", config.weightLBS);
        }
    }
}
