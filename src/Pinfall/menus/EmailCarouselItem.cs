/// <summary>An item whose button writes to the game's help address.</summary>
public sealed class EmailCarouselItem : CarouselItem
{
    public string emailAddress = "";
}
