using System.Numerics;
using Raylib_cs;

/// <summary>
/// Draws the interface trees over the 3D view, canvases by sorting order and each tree parents first:
/// images as the shapes their sprites name (<see cref="SpriteShapes"/>, filled in part when they are),
/// camera pictures, and texts in the
/// shipped font, wrapped to their rectangles and placed by their alignment. Rectangles come from the
/// engine's own layout (<see cref="RectTransform.GetScreenRect"/>, bottom-left origin), turned to the
/// window's top-left origin. Canvas groups fade their branches; buttons show hover, press and disabled.
/// </summary>
public sealed class InterfaceRenderer : IDisposable
{
    private const int FontBaseSize = 64;
    private const float LineSpacing = 1.15f;

    private readonly Font regular;
    private readonly Font bold;
    private readonly Dictionary<Text, (string text, float size, float width, bool bold, List<string> lines)> layouts = new();
    private readonly SceneRenderer scene;
    private int screenHeight;
    private GameObject? hovered;
    private bool pressing;

    public InterfaceRenderer(string fontFolder, SceneRenderer scene)
    {
        this.scene = scene;
        regular = Load(Path.Combine(fontFolder, "DejaVuSans.ttf"));
        bold = Load(Path.Combine(fontFolder, "DejaVuSans-Bold.ttf"));
    }

    private static Font Load(string path)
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
        var area = new Rectangle(rect.x, screenHeight - rect.yMax, rect.width, rect.height);
        switch (graphic)
        {
            case Image image:
                SpriteShapes.Draw(image.sprite, area with { Width = area.Width * image.fillAmount }, ToRaylib(colour));
                break;
            case RawImage raw when raw.texture != null && scene.TextureOf(raw.texture) is { } target:
                // Render textures are stored upside down.
                var source = new Rectangle(0, 0, target.Texture.Width, -target.Texture.Height);
                Raylib.DrawTexturePro(target.Texture, source, area, Vector2.Zero, 0f, ToRaylib(colour));
                break;
            case RawImage:
                Raylib.DrawRectangleRec(area, ToRaylib(colour));
                break;
            case Text text when text.text.Length > 0:
                var local = graphic.rectTransform.rect;
                var scale = local.width > 0f ? rect.width / local.width : 1f;
                DrawText(text, area, text.fontSize * scale, ToRaylib(colour));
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

    private void DrawText(Text text, Rectangle area, float size, Raylib_cs.Color colour)
    {
        if (size < 1f)
        {
            return;
        }
        var font = text.bold ? bold : regular;
        var spacing = size / 32f;
        var lines = Layout(text, font, size, spacing, area.Width);
        var lineHeight = size * LineSpacing;
        var total = lineHeight * lines.Count;
        var (horizontal, vertical) = ((int)text.alignment % 3, (int)text.alignment / 3);
        var y = vertical switch
        {
            0 => area.Y,
            1 => area.Y + (area.Height - total) / 2f,
            _ => area.Y + area.Height - total,
        };
        foreach (var line in lines)
        {
            var width = Raylib.MeasureTextEx(font, line, size, spacing).X;
            var x = horizontal switch
            {
                0 => area.X,
                1 => area.X + (area.Width - width) / 2f,
                _ => area.X + area.Width - width,
            };
            Raylib.DrawTextEx(font, line, new Vector2(MathF.Round(x), MathF.Round(y + (lineHeight - size) / 2f)), size, spacing, colour);
            y += lineHeight;
        }
    }

    /// <summary>The text broken into lines that fit the width, kept until the text, size or width changes.</summary>
    private List<string> Layout(Text text, Font font, float size, float spacing, float width)
    {
        if (layouts.TryGetValue(text, out var known) && ReferenceEquals(known.text, text.text) && known.size == size && known.width == width && known.bold == text.bold)
        {
            return known.lines;
        }
        var lines = new List<string>();
        foreach (var paragraph in text.text.Split('\n'))
        {
            var line = "";
            foreach (var word in paragraph.Split(' '))
            {
                var candidate = line.Length == 0 ? word : line + " " + word;
                if (line.Length > 0 && Raylib.MeasureTextEx(font, candidate, size, spacing).X > width + 0.5f)
                {
                    lines.Add(line);
                    line = word;
                }
                else
                {
                    line = candidate;
                }
            }
            lines.Add(line);
        }
        layouts[text] = (text.text, size, width, text.bold, lines);
        return lines;
    }

    /// <summary>Forgets the lines of texts that are gone.</summary>
    public void Prune()
    {
        foreach (var text in layouts.Keys.Where(t => t.IsDestroyed).ToArray())
        {
            layouts.Remove(text);
        }
    }

    private static Raylib_cs.Color ToRaylib(global::Color c) => Color32.From(c).ToRaylib();

    public void Dispose()
    {
        Raylib.UnloadFont(regular);
        Raylib.UnloadFont(bold);
    }
}
