namespace Kelvo;

/// <summary>The configuration asset of one pin type.</summary>
public class PinConfig
{
    public ePinType type;

    public string? title;

    /// <summary>The name of the template a pin of this type is made from.</summary>
    public string? model;

    /// <summary>Height of the pin in metres; its origin sits at half this height above the deck.</summary>
    public float height = 0.38f;

    /// <summary>Radius at the pin's widest point, in metres.</summary>
    public float fatRadius = 0.063f;

    /// <summary>Mass in kilograms.</summary>
    public float mass = 1.5f;

    /// <summary>Height of the centre of mass relative to the pin's origin (negative: below mid-height).</summary>
    public float centreOfGravityY = -0.0431626f;
}
