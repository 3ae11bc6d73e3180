using System.Numerics;

/// <summary>
/// The root of a tree of interface elements. A screen canvas covers the screen (or its camera's
/// viewport); with a reference resolution its units scale with the screen, matching the width (0),
/// the height (1) or between. Canvases are drawn and hit by sorting order, highest on top.
/// </summary>
public sealed class Canvas : Behaviour
{
    public CanvasRenderMode renderMode { get; set; } = CanvasRenderMode.ScreenSpaceOverlay;

    /// <summary>The camera a camera canvas is drawn into.</summary>
    public Camera? worldCamera { get; set; }

    public int sortingOrder { get; set; }

    /// <summary>The layout's design size; zero for one unit per pixel (times <see cref="constantScaleFactor"/>).</summary>
    public Vector2 referenceResolution { get; set; }

    public float matchWidthOrHeight { get; set; }

    public float constantScaleFactor { get; set; } = 1f;

    public bool isRootCanvas => transform.parent?.GetComponentInParent<Canvas>() == null;

    public Canvas rootCanvas => transform.parent?.GetComponentInParent<Canvas>()?.rootCanvas ?? this;

    /// <summary>The pixels it covers, from the bottom-left corner.</summary>
    public Rect pixelRect
    {
        get
        {
            if (renderMode == CanvasRenderMode.ScreenSpaceCamera && worldCamera != null)
            {
                return worldCamera.pixelRect;
            }
            var display = OwnerEngine.Display;
            return new Rect(0f, 0f, display.width, display.height);
        }
    }

    /// <summary>Pixels per canvas unit.</summary>
    public float scaleFactor
    {
        get
        {
            if (referenceResolution.X <= 0f || referenceResolution.Y <= 0f)
            {
                return constantScaleFactor;
            }
            var area = pixelRect;
            var logWidth = MathF.Log2(area.width / referenceResolution.X);
            var logHeight = MathF.Log2(area.height / referenceResolution.Y);
            return MathF.Pow(2f, logWidth + (logHeight - logWidth) * Math.Clamp(matchWidthOrHeight, 0f, 1f));
        }
    }

    /// <summary>Its size in canvas units.</summary>
    public Vector2 size => pixelRect.size / scaleFactor;

    protected override void OnEnable() => OwnerEngine.Interface.Canvases.Add(this);

    protected override void OnDisable() => OwnerEngine.Interface.Canvases.Remove(this);

    internal override void OnAttached() => gameObject.UseRectTransform();
}
