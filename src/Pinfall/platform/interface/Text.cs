/// <summary>A label.</summary>
public sealed class Text : Graphic
{
    public string text { get; set; } = "";

    public int fontSize { get; set; } = 14;

    public string font { get; set; } = "";

    public TextAnchor alignment { get; set; } = TextAnchor.UpperLeft;

    public bool bold { get; set; }
}
