using Kelvo;

/// <summary>A ball of the ball carousel, drawn as the ball itself.</summary>
public sealed class BallCarouselItem : CarouselItem
{
    public BallConfig? ballConfig;
    public GameObject? iconRootObject;

    public eBallID BallID => ballConfig?.ballID ?? eBallID.UNDEFINED;

    public override string Title => ballConfig?.title ?? "";

    public override string SubTitle => "";

    public override string Description => "";

    public override CarouselItemPanel? SelectPanel => null;
}
