using Kelvo;

/// <summary>
/// The painted look of one ball as a material for the desktop to draw: the shell colour as the main
/// colour, the pattern's and the details' colours as properties, and the pattern's name as the main
/// texture. Colours that do not read as "#RRGGBB" fall back to white, black and grey.
/// </summary>
public static class BallLook
{
    public const string SecondaryColorProperty = "_SecondaryColor";
    public const string AccentColorProperty = "_AccentColor";

    public static Material For(BallConfig config)
    {
        var look = new Material(config.title == "" ? config.model : config.title)
        {
            color = Parse(config.primaryColour, Color.white),
            mainTexture = config.pattern,
        };
        look.SetColor(SecondaryColorProperty, Parse(config.secondaryColour, Color.black));
        look.SetColor(AccentColorProperty, Parse(config.accentColour, Color.grey));
        return look;
    }

    /// <summary>"#RRGGBB" (the hash optional) as a colour, or <paramref name="fallback"/>.</summary>
    public static Color Parse(string? text, Color fallback)
    {
        var hex = text?.TrimStart('#') ?? "";
        if (hex.Length != 6 || !int.TryParse(hex, System.Globalization.NumberStyles.HexNumber, null, out var rgb))
        {
            return fallback;
        }
        return Color.FromBytes((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);
    }
}
