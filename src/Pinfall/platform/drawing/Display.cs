/// <summary>The size of the screen (or window) the game is shown on, in pixels.</summary>
public sealed class Display
{
    private int pixelWidth = 1280;
    private int pixelHeight = 720;

    public int width
    {
        get => pixelWidth;
        set => pixelWidth = Math.Max(value, 1);
    }

    public int height
    {
        get => pixelHeight;
        set => pixelHeight = Math.Max(value, 1);
    }

    public float dpi { get; set; } = 96f;

    /// <summary>Keeps the screen awake while the game runs.</summary>
    public bool neverSleep { get; set; }

    public void SetSize(int newWidth, int newHeight)
    {
        width = newWidth;
        height = newHeight;
    }
}
