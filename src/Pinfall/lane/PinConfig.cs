namespace Kelvo;

/// <summary>The configuration asset of one pin type.</summary>
public class PinConfig
{
    public ePinType type;

    public string? title;

    /// <summary>The name of the template a pin of this type is made from.</summary>
    public string? model;
}
