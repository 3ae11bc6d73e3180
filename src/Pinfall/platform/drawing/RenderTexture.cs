/// <summary>A picture a camera draws into instead of the screen, found by name by whatever shows it.</summary>
public sealed class RenderTexture
{
    public RenderTexture(string name, int width, int height)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"a render texture needs a size, not {width} x {height}");
        }
        this.name = name;
        this.width = width;
        this.height = height;
    }

    public string name { get; }

    public int width { get; }

    public int height { get; }

    public override string ToString() => $"{name} ({width} x {height})";
}
