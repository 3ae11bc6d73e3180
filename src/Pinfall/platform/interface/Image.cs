/// <summary>A picture by sprite name (or a plain coloured rectangle without one), possibly filled only in part.</summary>
public sealed class Image : Graphic
{
    private float fill = 1f;

    public string? sprite { get; set; }

    /// <summary>How much of it shows, 0 to 1.</summary>
    public float fillAmount
    {
        get => fill;
        set => fill = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
    }

    public bool preserveAspect { get; set; }
}
