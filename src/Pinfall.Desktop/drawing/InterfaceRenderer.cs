using System.Numerics;
using Raylib_cs;

/// <summary>
/// Draws the interface trees over the 3D view, canvases by sorting order and each tree parents first:
/// images as the shapes their sprites name (<see cref="SpriteShapes"/>, filled in part when they are),
/// camera pictures, and texts in the
/// shipped font (a text field being typed into with a caret after its text), wrapped to their rectangles (shrunk when they would still run out of them), placed
/// by their alignment and, when light, outlined in dark; elements turned in their plane are drawn turned about their pivots. Rectangles come from the
/// engine's own layout (<see cref="RectTransform.GetScreenRect"/>, bottom-left origin), turned to the
/// window's top-left origin. Canvas groups fade their branches; buttons show hover, press and disabled.
/// </summary>
public sealed class InterfaceRenderer : IDisposable
{
    private const int FontBaseSize = 64;

    // The eight ways round a letter its outline is drawn.
    private static readonly (int dx, int dy)[] OutlineSteps = [(-1, -1), (0, -1), (1, -1), (-1, 0), (1, 0), (-1, 1), (0, 1), (1, 1)];

    private readonly Font regular;
    private readonly Font bold;
    private readonly Dictionary<Text, (string text, float size, Rectangle area, bool bold, List<string> lines, float fitted)> layouts = new();
    private readonly SceneRenderer scene;
    private int screenHeight;
    private GameObject? hovered;
    private bool pressing;

    public InterfaceRenderer(string fontFolder, SceneRenderer scene)
    {
        this.scene = scene;
        regular = LoadFont(Path.Combine(fontFolder, "DejaVuSans.ttf"));
        bold = LoadFont(Path.Combine(fontFolder, "DejaVuSans-Bold.ttf"));
    }

    /// <summary>A font file loaded as texts are drawn in it (with the window open).</summary>
    public static Font LoadFont(string path)
    {
        // Latin-1 and the punctuation and signs the game's texts use.
        var codepoints = Enumerable.Range(32, 95).Concat(Enumerable.Range(160, 96))
            .Concat("–—‘’“”…•★☆×→←↑↓✓€".Select(c => (int)c)).ToArray();
        var font = Raylib.LoadFontEx(path, FontBaseSize, codepoints, codepoints.Length);
        Raylib.GenTextureMipmaps(ref font.Texture);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return font;
    }

    /// <param name="hoveredObject">The object whose click handler the pointer is over, or none.</param>
    /// <param name="pointerDown">Whether the primary button or finger is down.</param>
    public void Draw(SceneContents contents, int height, GameObject? hoveredObject, bool pointerDown)
    {
        screenHeight = height;
        hovered = hoveredObject;
        pressing = pointerDown;
        foreach (var canvas in contents.Canvases)
        {
            if (canvas.renderMode != CanvasRenderMode.WorldSpace)
            {
                Walk(canvas.transform, 1f);
            }
        }
    }

    private void Walk(Transform transform, float alpha)
    {
        var go = transform.gameObject;
        if (!go.activeSelf)
        {
            return;
        }
        var turned = Turn(transform);
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is CanvasGroup { isActiveAndEnabled: true } group)
            {
                alpha = group.ignoreParentGroups ? group.alpha : alpha * group.alpha;
            }
        }
        if (alpha > 0.002f)
        {
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Graphic { isActiveAndEnabled: true } graphic)
                {
                    DrawGraphic(graphic, alpha);
                }
            }
        }
        var children = transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Walk(children[i], alpha);
        }
        if (turned)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.PopMatrix();
        }
    }

    /// <summary>
    /// Turns the drawing of an element turned in its plane (and of everything under it) about its pivot,
    /// as the layout places it unturned; true when the matrix was pushed.
    /// </summary>
    private bool Turn(Transform transform)
    {
        if (transform is not RectTransform rect)
        {
            return false;
        }
        var q = rect.localRotation;
        var degrees = 2f * MathF.Atan2(q.Z, q.W) * 180f / MathF.PI;
        if (MathF.Abs(degrees) < 0.01f)
        {
            return false;
        }
        var area = rect.GetScreenRect();
        var pivot = new Vector2(area.x + area.width * rect.pivot.X, screenHeight - (area.y + area.height * rect.pivot.Y));
        Rlgl.DrawRenderBatchActive();
        Rlgl.PushMatrix();
        Rlgl.Translatef(pivot.X, pivot.Y, 0f);
        // The layout's y runs up and the window's down, so a turn to the left is a negative angle here.
        Rlgl.Rotatef(-degrees, 0f, 0f, 1f);
        Rlgl.Translatef(-pivot.X, -pivot.Y, 0f);
        return true;
    }

    private void DrawGraphic(Graphic graphic, float alpha)
    {
        var rect = graphic.rectTransform.GetScreenRect();
        if (rect.width <= 0f || rect.height <= 0f)
        {
            return;
        }
        var colour = Tinted(graphic);
        colour = colour with { a = colour.a * alpha };
        if (colour.a <= 0.002f)
        {
            return;
        }
        var area = ToWindow(rect);
        switch (graphic)
        {
            case Image image:
                SpriteShapes.Draw(image.sprite, area with { Width = area.Width * image.fillAmount }, ToRaylib(colour));
                if (image.sprite?.StartsWith("scorecard_", StringComparison.Ordinal) == true && image.GetComponent<BaseScorecard>() is { } card)
                {
                    ScorecardLines.Draw(card, ToWindow, colour.a);
                }
                break;
            case RawImage raw when raw.texture != null && scene.TextureOf(raw.texture) is { } target:
                // Render textures are stored upside down.
                var source = new Rectangle(0, 0, target.Texture.Width, -target.Texture.Height);
                Raylib.DrawTexturePro(target.Texture, source, area, Vector2.Zero, 0f, ToRaylib(colour));
                break;
            case RawImage:
                Raylib.DrawRectangleRec(area, ToRaylib(colour));
                break;
            case Text text when text.text.Length > 0 || IsBeingTyped(text):
                var local = graphic.rectTransform.rect;
                var scale = local.width > 0f ? rect.width / local.width : 1f;
                DrawText(text, WithCaret(text), area, text.fontSize * scale, ToRaylib(colour));
                break;
        }
    }

    /// <summary>The graphic's colour as its button shows it: brighter under the pointer, darker pressed, faded when not interactable.</summary>
    private global::Color Tinted(Graphic graphic)
    {
        var colour = graphic.color;
        var button = graphic.GetComponent<Selectable>() ?? graphic.GetComponentInParent<Selectable>();
        if (button == null || (button.targetGraphic != null && button.targetGraphic != graphic) || (button.targetGraphic == null && button.gameObject != graphic.gameObject))
        {
            return colour;
        }
        if (!button.IsInteractable())
        {
            return colour with { a = colour.a * 0.5f };
        }
        if (hovered == button.gameObject)
        {
            var k = pressing ? 0.75f : 1.15f;
            return new global::Color(Math.Min(colour.r * k + (pressing ? 0f : 0.05f), 1f), Math.Min(colour.g * k + (pressing ? 0f : 0.05f), 1f), Math.Min(colour.b * k + (pressing ? 0f : 0.05f), 1f), colour.a);
        }
        return colour;
    }

    /// <summary>Whether the text shows a field the player is typing into.</summary>
    private static bool IsBeingTyped(Text text) =>
        text.transform.parent?.gameObject.GetComponent<InputField>() is { isFocused: true } field && field.textComponent == text;

    /// <summary>The text as shown: a field being typed into has a caret after its text.</summary>
    private static string WithCaret(Text text) => IsBeingTyped(text) ? text.text + "|" : text.text;

    private void DrawText(Text text, string shown, Rectangle area, float size, Raylib_cs.Color colour)
    {
        if (size < 1f)
        {
            return;
        }
        var font = text.bold ? bold : regular;
        (var lines, size) = Layout(text, shown, font, size, area);
        var spacing = size / 32f;
        var lineHeight = size * TextFit.LineSpacing;
        var total = lineHeight * lines.Count;
        var (horizontal, vertical) = ((int)text.alignment % 3, (int)text.alignment / 3);
        var outline = TextFit.IsOutlined(new global::Color(colour.R / 255f, colour.G / 255f, colour.B / 255f))
            ? new Raylib_cs.Color(0, 0, 0, colour.A * 3 / 4) : default;
        var reach = MathF.Max(1f, MathF.Round(size / 20f));
        var y = vertical switch
        {
            0 => area.Y,
            1 => area.Y + (area.Height - total) / 2f,
            _ => area.Y + area.Height - total,
        };
        foreach (var line in lines)
        {
            var width = Measure(font, line, size);
            var x = horizontal switch
            {
                0 => area.X,
                1 => area.X + (area.Width - width) / 2f,
                _ => area.X + area.Width - width,
            };
            var at = new Vector2(MathF.Round(x), MathF.Round(y + (lineHeight - size) / 2f));
            if (outline.A > 0)
            {
                foreach (var (dx, dy) in OutlineSteps)
                {
                    Raylib.DrawTextEx(font, line, at + new Vector2(dx * reach, dy * reach), size, spacing, outline);
                }
            }
            Raylib.DrawTextEx(font, line, at, size, spacing, colour);
            y += lineHeight;
        }
    }

    /// <summary>The text's lines and size as <see cref="TextFit"/> sets them, kept until the text, size or rectangle changes.</summary>
    private (List<string> lines, float size) Layout(Text text, string shown, Font font, float size, Rectangle area)
    {
        if (layouts.TryGetValue(text, out var known) && (ReferenceEquals(known.text, shown) || known.text == shown) && known.size == size
            && known.area.Width == area.Width && known.area.Height == area.Height && known.bold == text.bold)
        {
            return (known.lines, known.fitted);
        }
        var (lines, fitted) = TextFit.Fit(shown, size, new Vector2(area.Width, area.Height), (line, at) => Measure(font, line, at));
        layouts[text] = (shown, size, area, text.bold, lines, fitted);
        return (lines, fitted);
    }

    /// <summary>The width of a line in the font at a size, with the letter spacing it is drawn with.</summary>
    public static float Measure(Font font, string line, float size) => Raylib.MeasureTextEx(font, line, size, size / 32f).X;

    /// <summary>Forgets the lines of texts that are gone.</summary>
    public void Prune()
    {
        foreach (var text in layouts.Keys.Where(t => t.IsDestroyed).ToArray())
        {
            layouts.Remove(text);
        }
    }

    /// <summary>A rectangle of the layout (bottom-left origin) in the window (top-left origin).</summary>
    private Rectangle ToWindow(Rect rect) => new(rect.x, screenHeight - rect.yMax, rect.width, rect.height);

    private static Raylib_cs.Color ToRaylib(global::Color c) => Color32.From(c).ToRaylib();

    public void Dispose()
    {
        Raylib.UnloadFont(regular);
        Raylib.UnloadFont(bold);
        BallIcons.Unload();
    }
}
