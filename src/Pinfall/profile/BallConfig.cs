namespace Kelvo;

/// <summary>
/// One ball of the collection. The model and icon are names of procedural templates; the
/// colours and pattern describe how that template paints this particular ball.
/// </summary>
public class BallConfig
{
    public eBallID ballID;
    public string title = "";
    public float weightLBS;
    public string model = "";
    public string icon = "";

    /// <summary>Base colour of the shell, "#RRGGBB".</summary>
    public string primaryColour = "#FFFFFF";

    /// <summary>Colour the pattern is drawn in, "#RRGGBB".</summary>
    public string secondaryColour = "#000000";

    /// <summary>Small details such as finger-hole rims or highlights, "#RRGGBB".</summary>
    public string accentColour = "#808080";

    /// <summary>Name of the procedural pattern painted over the shell ("solid", "swirl", ...).</summary>
    public string pattern = "solid";
}
