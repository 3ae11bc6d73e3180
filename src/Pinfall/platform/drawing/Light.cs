/// <summary>A light for the desktop to draw with; it shines along the object's forward axis.</summary>
public sealed class Light : Behaviour
{
    public LightType type { get; set; } = LightType.Directional;

    public Color color { get; set; } = Color.white;

    public float intensity { get; set; } = 1f;

    /// <summary>Metres a point or spot light reaches.</summary>
    public float range { get; set; } = 10f;

    /// <summary>Full cone angle of a spot light, in degrees.</summary>
    public float spotAngle { get; set; } = 30f;

    public bool shadows { get; set; }
}
