/// <summary>How a light shines.</summary>
public enum LightType
{
    Directional,
    Point,
    Spot,
}
