using System.Numerics;

/// <summary>
/// A bar for each of the last games' scores, oldest on the left, against the rule set's highest score,
/// with a line across at the average. Its bars are plain rectangles, made again on every <see cref="Show"/>.
/// </summary>
public sealed class ScoreChart : Behaviour
{
    public static readonly Color BarColour = new(0.35f, 0.7f, 1f);
    public static readonly Color BestBarColour = new(1f, 0.8f, 0.2f);
    public static readonly Color AverageColour = new(1f, 1f, 1f, 0.7f);

    // Of the width each bar's slot has, how much the bar fills.
    private const float BarFill = 0.7f;

    private readonly List<GameObject> drawn = new();

    /// <summary>The bars drawn by the last <see cref="Show"/>, oldest first.</summary>
    public IReadOnlyList<RectTransform> Bars { get; private set; } = [];

    public RectTransform? AverageLine { get; private set; }

    /// <summary>Draws <paramref name="scores"/> in <paramref name="slots"/> places from the left, each as high as its share of <paramref name="maximum"/>.</summary>
    public void Show(IReadOnlyList<long> scores, long maximum, long? average, int slots)
    {
        foreach (var old in drawn)
        {
            DestroyImmediate(old);
        }
        drawn.Clear();
        var bars = new List<RectTransform>();
        var best = scores.Count == 0 ? 0 : scores.Max();
        var top = Math.Max(1, maximum);
        for (var i = 0; i < scores.Count; i++)
        {
            var height = Math.Clamp((float)scores[i] / top, 0f, 1f);
            var slot = 1f / Math.Max(slots, scores.Count);
            var bar = Place("Bar " + (i + 1), new Rect(slot * (i + (1f - BarFill) / 2f), 0f, slot * BarFill, Math.Max(height, 0.01f)));
            InterfaceElements.Picture(bar, scores[i] == best ? BestBarColour : BarColour).raycastTarget = false;
            bars.Add(bar);
        }
        Bars = bars;
        AverageLine = null;
        if (average is { } line && scores.Count > 0)
        {
            AverageLine = Place("Average", new Rect(0f, Math.Clamp((float)line / top, 0f, 1f) - 0.005f, 1f, 0.01f));
            InterfaceElements.Picture(AverageLine, AverageColour).raycastTarget = false;
        }
    }

    private RectTransform Place(string name, Rect anchors)
    {
        var rect = InterfaceElements.Element(transform, name, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        rect.SetAnchorRectangle(anchors);
        drawn.Add(rect.gameObject);
        return rect;
    }
}
