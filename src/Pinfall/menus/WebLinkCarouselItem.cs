/// <summary>An item whose button opens a web page.</summary>
public sealed class WebLinkCarouselItem : CarouselItem
{
    public string webLink = "";
}
