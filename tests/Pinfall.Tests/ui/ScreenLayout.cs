using System.Numerics;

namespace Pinfall.Tests.UI;

/// <summary>
/// What an engine's screen shows and where, set out as the window draws it (canvases in their drawing
/// order, each tree parents first, texts fitted to their boxes in the window's font), and what is wrong
/// with it for a player: a text over another text or over a button, a text that runs out of its box or
/// off the screen, one squeezed too small to read or too faint on what lies under it (light texts are
/// drawn outlined, so only dark ones can be), and a button that something drawn over it takes the
/// pointer from. A panel drawn over another hides what it covers only
/// where something opaque of its own lies between.
/// </summary>
internal sealed class ScreenLayout
{
    /// <summary>Texts set smaller than this many pixels cannot be read.</summary>
    public const float SmallestReadable = 10f;

    /// <summary>A text may be shrunk to fit its box down to this share of its own size and still read as meant.</summary>
    public const float LeastFit = 0.7f;

    // Images at least this opaque hide what is drawn before them.
    private const float Opaque = 0.9f;

    // What the game view under the panels may be, at its brightest (the boards) and its darkest (the room).
    private static readonly Color PaleWood = new(0.87f, 0.74f, 0.55f);
    private static readonly Color DarkRoom = new(0.1f, 0.1f, 0.12f);

    private readonly List<Drawn> drawn = new();
    private readonly Rect screen;
    private readonly Engine engine;

    private ScreenLayout(Engine engine)
    {
        this.engine = engine;
        screen = new Rect(0f, 0f, engine.Display.width, engine.Display.height);
        foreach (var canvas in engine.Interface.ScreenCanvasesInDrawingOrder())
        {
            Walk(canvas.transform);
        }
    }

    /// <summary>What shows on the screen of the engine now.</summary>
    public static ScreenLayout Of(Engine engine) => new(engine);

    /// <summary>The texts that show, with the pixels their letters cover.</summary>
    public IEnumerable<(Text text, Rect ink, float size)> Texts =>
        drawn.Where(d => d.ink != null).Select(d => ((Text)d.graphic, d.ink!.Value, d.fitted));

    /// <summary>The elements that show over more than <paramref name="share"/> of a region of the screen: texts by their letters, buttons, and images not faint.</summary>
    public IEnumerable<string> Covering(Rect region, float share, Func<Graphic, bool>? except = null)
    {
        foreach (var d in drawn.Where(d => except?.Invoke(d.graphic) != true))
        {
            var rect = d.ink ?? d.rect;
            var solid = d.ink != null || d.graphic.GetComponent<Selectable>() != null || d.alpha >= 0.3f;
            if (solid && rect.Overlaps(region) && OverlapArea(rect, region) > share * region.width * region.height)
            {
                yield return d.ink != null ? $"'{d.Label}' {Path(d.graphic)}" : Path(d.graphic);
            }
        }
    }

    private static float OverlapArea(Rect a, Rect b) =>
        MathF.Max(0f, MathF.Min(a.xMax, b.xMax) - MathF.Max(a.xMin, b.xMin)) * MathF.Max(0f, MathF.Min(a.yMax, b.yMax) - MathF.Max(a.yMin, b.yMin));

    /// <summary>Everything wrong on the screen, one line each, naming the elements by their paths.</summary>
    public List<string> Faults()
    {
        var faults = new List<string>();
        var texts = drawn.Where(d => d.ink != null).ToList();
        foreach (var t in texts)
        {
            CheckSetting(t, faults);
        }
        for (var i = 0; i < texts.Count; i++)
        {
            for (var j = i + 1; j < texts.Count; j++)
            {
                if (Clash(texts[i], texts[i].ink!.Value, texts[j], texts[j].ink!.Value) is { } overlap)
                {
                    faults.Add($"'{texts[i].Label}' {Path(texts[i].graphic)} and '{texts[j].Label}' {Path(texts[j].graphic)} overlap at {Show(overlap)}");
                }
            }
        }
        var buttons = drawn.Where(d => d.graphic.GetComponent<Button>() is { } b && (b.targetGraphic ?? b.GetComponent<Graphic>()) == d.graphic).ToList();
        foreach (var b in buttons)
        {
            var button = b.graphic.GetComponent<Button>()!;
            foreach (var t in texts.Where(t => !t.graphic.transform.IsChildOf(button.transform)))
            {
                if (Clash(b, b.rect, t, t.ink!.Value) is { } overlap)
                {
                    faults.Add($"'{t.Label}' {Path(t.graphic)} and the button {Path(button)} overlap at {Show(overlap)}");
                }
            }
            CheckPressable(b, button, faults);
        }
        return faults;
    }

    private void CheckSetting(Drawn t, List<string> faults)
    {
        var ink = t.ink!.Value;
        var (widest, tall) = (t.widest, t.lines * t.fitted * TextFit.LineSpacing);
        if (widest > t.rect.width * TextFit.SideRoom + 1.5f || tall > TextFit.HeightRoom(t.lines, t.rect.height) + 1f)
        {
            faults.Add($"'{t.Label}' {Path(t.graphic)} runs out of its box: {widest:0} by {tall:0} px set in {Show(t.rect)}");
        }
        if (!Inside(screen, ink))
        {
            faults.Add($"'{t.Label}' {Path(t.graphic)} runs off the screen at {Show(ink)}");
        }
        if (t.fitted < SmallestReadable)
        {
            faults.Add($"'{t.Label}' {Path(t.graphic)} is set {t.fitted:0.0} px high, too small to read");
        }
        else if (t.fitted < LeastFit * t.size)
        {
            faults.Add($"'{t.Label}' {Path(t.graphic)} is squeezed to {t.fitted / t.size:P0} of its size ({t.fitted:0} px) to fit {Show(t.rect)}");
        }
        if (Backdrop(t) is { } behind && Contrast(((Text)t.graphic).color, behind) < 3f)
        {
            faults.Add($"'{t.Label}' {Path(t.graphic)} is hard to read on what is under it (contrast {Contrast(((Text)t.graphic).color, behind):0.0})");
        }
    }

    // A button takes the pointer at its middle, and lies on the screen.
    private void CheckPressable(Drawn b, Button button, List<string> faults)
    {
        if (!button.IsInteractable())
        {
            return;
        }
        if (!screen.Contains(b.rect.center))
        {
            faults.Add($"the button {Path(button)} lies off the screen at {Show(b.rect)}");
            return;
        }
        var hits = engine.Interface.RaycastAll(b.rect.center);
        var top = hits.FirstOrDefault();
        if (EventSystem.FindHandler<IPointerClickHandler>(top) == button.gameObject)
        {
            return;
        }
        // A backdrop over the whole screen (a pause panel's, a box's) holds back what lies under it on purpose.
        var above = hits.TakeWhile(h => !h.transform.IsChildOf(button.transform));
        if (!above.Any(h => Inside(h.GetComponent<Graphic>()!.rectTransform.GetScreenRect(), screen)))
        {
            faults.Add($"the button {Path(button)} cannot be pressed: {(top == null ? "nothing" : Path(top.transform))} takes the pointer at its middle");
        }
    }

    /// <summary>The region where two drawn elements show over each other, or none.</summary>
    private Rect? Clash(Drawn a, Rect aRect, Drawn b, Rect bRect)
    {
        if (!aRect.Overlaps(bRect))
        {
            return null;
        }
        var overlap = Rect.MinMax(MathF.Max(aRect.xMin, bRect.xMin), MathF.Max(aRect.yMin, bRect.yMin), MathF.Min(aRect.xMax, bRect.xMax), MathF.Min(aRect.yMax, bRect.yMax));
        if (overlap.width < 1f || overlap.height < 1f)
        {
            return null;
        }
        var (first, last) = a.order < b.order ? (a, b) : (b, a);
        // Hidden where an opaque image drawn between them, and not part of the first, covers the whole of it.
        var hidden = drawn.Any(d => d.order > first.order && d.order < last.order && IsCover(d) && Inside(d.rect, overlap)
            && !d.graphic.transform.IsChildOf(first.graphic.transform));
        return hidden ? null : overlap;
    }

    private static bool IsCover(Drawn d) =>
        d.graphic is Image image && d.alpha >= Opaque && image.sprite is null or "panel" or "button" or "pin_layout_background" || d.graphic is RawImage && d.alpha >= Opaque;

    /// <summary>
    /// The colour under the middle of a text: the images drawn before it there, laid over the game view
    /// (at its worst for the text's shade), or none where a picture with a printing of its own lies under it.
    /// </summary>
    private Color? Backdrop(Drawn t)
    {
        var text = (Text)t.graphic;
        // A light text is drawn outlined in dark, which reads on anything.
        if (TextFit.IsOutlined(text.color))
        {
            return null;
        }
        var point = t.ink!.Value.center;
        var colour = Luminance(text.color) > 0.2f ? PaleWood : DarkRoom;
        foreach (var d in drawn.Where(d => d.order < t.order && d.graphic is Image or RawImage && d.rect.Contains(point)))
        {
            if (d.graphic is Image { sprite: not (null or "panel" or "button" or "pin_layout_background") })
            {
                return null;
            }
            colour = Color.Lerp(colour, d.graphic.color.WithAlpha(1f), d.alpha);
        }
        return colour;
    }

    private static float Contrast(Color a, Color b)
    {
        var (la, lb) = (Luminance(a) + 0.05f, Luminance(b) + 0.05f);
        return MathF.Max(la, lb) / MathF.Min(la, lb);
    }

    private static float Luminance(Color c)
    {
        static float Linear(float v) => v <= 0.03928f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
        return 0.2126f * Linear(c.r) + 0.7152f * Linear(c.g) + 0.0722f * Linear(c.b);
    }

    private void Walk(Transform transform)
    {
        if (!transform.gameObject.activeSelf)
        {
            return;
        }
        foreach (var graphic in transform.gameObject.GetComponents<Graphic>())
        {
            if (graphic.isActiveAndEnabled && graphic.EffectiveAlpha > 0.05f && graphic.rectTransform.GetScreenRect() is { width: > 0f, height: > 0f } rect)
            {
                drawn.Add(graphic is Text { text.Length: > 0 } text ? Set(text, rect) : new Drawn(graphic, drawn.Count, rect, graphic.EffectiveAlpha));
            }
        }
        foreach (var child in transform.Children)
        {
            Walk(child);
        }
    }

    // The text fitted as the window fits it, and the pixels its lines' letters cover.
    private Drawn Set(Text text, Rect rect)
    {
        var local = text.rectTransform.rect;
        var size = text.fontSize * (local.width > 0f ? rect.width / local.width : 1f);
        var metrics = text.bold ? FontMetrics.Bold : FontMetrics.Regular;
        var (lines, fitted) = TextFit.Fit(text.text, size, rect.size, metrics.Width);
        var lineHeight = fitted * TextFit.LineSpacing;
        var total = lineHeight * lines.Count;
        var (horizontal, vertical) = ((int)text.alignment % 3, (int)text.alignment / 3);
        var fromTop = vertical switch { 0 => 0f, 1 => (rect.height - total) / 2f, _ => rect.height - total };
        var ink = default(Rect?);
        var widest = 0f;
        for (var i = 0; i < lines.Count; i++)
        {
            var width = metrics.Width(lines[i], fitted);
            widest = MathF.Max(widest, width);
            if (width <= 0f)
            {
                continue;
            }
            var x = horizontal switch { 0 => rect.xMin, 1 => rect.xMin + (rect.width - width) / 2f, _ => rect.xMax - width };
            // The letters stand from a little below the top of their cell to a little above its bottom.
            var cellTop = rect.yMax - fromTop - i * lineHeight - (lineHeight - fitted) / 2f;
            var line = Rect.MinMax(x, cellTop - 0.95f * fitted, x + width, cellTop - 0.15f * fitted);
            ink = ink is { } so ? Rect.MinMax(MathF.Min(so.xMin, line.xMin), MathF.Min(so.yMin, line.yMin), MathF.Max(so.xMax, line.xMax), MathF.Max(so.yMax, line.yMax)) : line;
        }
        return new Drawn(text, drawn.Count, rect, text.EffectiveAlpha) { ink = ink, size = size, fitted = fitted, widest = widest, lines = lines.Count };
    }

    private static bool Inside(Rect outer, Rect inner) =>
        inner.xMin >= outer.xMin - 1f && inner.yMin >= outer.yMin - 1f && inner.xMax <= outer.xMax + 1f && inner.yMax <= outer.yMax + 1f;

    private static string Show(Rect r) => $"({r.xMin:0},{r.yMin:0})-({r.xMax:0},{r.yMax:0})";

    private static string Path(Component c) => Path(c.transform);

    private static string Path(Transform t) => t.parent == null ? t.name : Path(t.parent) + "/" + t.name;

    private sealed record Drawn(Graphic graphic, int order, Rect rect, float alpha)
    {
        public Rect? ink { get; init; }
        public float size { get; init; }
        public float fitted { get; init; }
        public float widest { get; init; }
        public int lines { get; init; }

        public string Label => graphic is Text t ? t.text.Replace('\n', ' ') : graphic.name;
    }
}
