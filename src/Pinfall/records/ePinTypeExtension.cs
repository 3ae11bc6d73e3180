namespace Kelvo;

public static class ePinTypeExtension
{
    /// <summary>The letter a pin of this type carries in layout texts; "" for standard pins.</summary>
    public static string Letter(this ePinType type) => type switch
    {
        ePinType.Glass => "g",
        ePinType.KingPin => "k",
        ePinType.DuckPin => "d",
        ePinType.RubberBandDuckPin => "r",
        ePinType.CandlePin => "c",
        _ => "",
    };

    /// <summary>The type's shown name; "" for a value that is not a pin type.</summary>
    public static string Name(this ePinType type) => type switch
    {
        ePinType.Standard => "Standard Pin",
        ePinType.Glass => "Glass Pin",
        ePinType.KingPin => "KingPin",
        ePinType.DuckPin => "DuckPin",
        ePinType.RubberBandDuckPin => "RubberBank DuckPin",
        ePinType.CandlePin => "CandlePin",
        _ => "",
    };

    public static string? ConfigPath(this ePinType type) => type switch
    {
        ePinType.Standard => "Pins/standard_pin",
        ePinType.Glass => "Pins/glass_pin",
        ePinType.KingPin => "Pins/king_pin",
        ePinType.DuckPin => "Pins/duck_pin",
        ePinType.RubberBandDuckPin => "Pins/rubber_band_duck_pin",
        ePinType.CandlePin => "Pins/candle_pin",
        _ => null,
    };

    /// <summary>A private copy of the type's pin configuration, or none.</summary>
    public static PinConfig? LoadConfig(this ePinType type)
    {
        var path = type.ConfigPath();
        return string.IsNullOrEmpty(path) ? null : Resources.Load<PinConfig>(path);
    }
}
