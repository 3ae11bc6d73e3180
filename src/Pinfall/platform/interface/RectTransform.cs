using System.Numerics;

/// <summary>
/// The placement of an interface element inside its parent's rectangle: anchors (fractions of the
/// parent, x from the left, y from the bottom), a pivot (a fraction of its own rectangle), the
/// pivot's offset from the anchors and the size beyond the anchors' span. Under a rect transform
/// the local position follows from these; the root of a screen canvas covers the canvas.
/// Rotations are ignored when placing elements on the screen.
/// </summary>
public sealed class RectTransform : Transform
{
    private Vector2 anchorMinimum = new(0.5f, 0.5f);
    private Vector2 anchorMaximum = new(0.5f, 0.5f);
    private Vector2 pivotPoint = new(0.5f, 0.5f);
    private Vector2 offset;
    private Vector2 extraSize = new(100f, 100f);
    private float depth;

    public Vector2 anchorMin
    {
        get => anchorMinimum;
        set => Changed(ref anchorMinimum, value);
    }

    public Vector2 anchorMax
    {
        get => anchorMaximum;
        set => Changed(ref anchorMaximum, value);
    }

    public Vector2 pivot
    {
        get => pivotPoint;
        set => Changed(ref pivotPoint, value);
    }

    /// <summary>Where the pivot stands from the point the anchors give it.</summary>
    public Vector2 anchoredPosition
    {
        get => offset;
        set => Changed(ref offset, value);
    }

    /// <summary>The size beyond the span of the anchors (the whole size when both anchors meet).</summary>
    public Vector2 sizeDelta
    {
        get => extraSize;
        set => Changed(ref extraSize, value);
    }

    /// <summary>The lower-left corner's offset from the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get => offset - extraSize * pivotPoint;
        set
        {
            var change = value - offsetMin;
            extraSize -= change;
            offset += change * (Vector2.One - pivotPoint);
            hasChanged = true;
        }
    }

    /// <summary>The upper-right corner's offset from the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get => offset + extraSize * (Vector2.One - pivotPoint);
        set
        {
            var change = value - offsetMax;
            extraSize += change;
            offset += change * pivotPoint;
            hasChanged = true;
        }
    }

    /// <summary>Its rectangle in its own units, with the pivot at (0, 0).</summary>
    public Rect rect
    {
        get
        {
            var size = Size();
            return new Rect(-pivotPoint.X * size.X, -pivotPoint.Y * size.Y, size.X, size.Y);
        }
    }

    public override Vector3 localPosition
    {
        get => IsLaidOut ? new Vector3(AnchorReference() + offset, depth) : StoredLocalPosition;
        set
        {
            if (IsLaidOut)
            {
                offset = new Vector2(value.X, value.Y) - AnchorReference();
                depth = value.Z;
                hasChanged = true;
            }
            else
            {
                StoredLocalPosition = value;
            }
        }
    }

    /// <summary>Sets one dimension of the size, whatever the anchors.</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        var span = ParentSize() * (anchorMaximum - anchorMinimum);
        extraSize = axis == 0 ? extraSize with { X = size - span.X } : extraSize with { Y = size - span.Y };
        hasChanged = true;
    }

    /// <summary>Places it by anchors alone: corners at the anchors, no offset.</summary>
    public void SetAnchorRectangle(Rect anchors)
    {
        anchorMinimum = anchors.min;
        anchorMaximum = anchors.max;
        offset = Vector2.Zero;
        extraSize = Vector2.Zero;
        hasChanged = true;
    }

    /// <summary>Its rectangle on the screen, in pixels from the bottom-left corner.</summary>
    public Rect GetScreenRect()
    {
        var (pivotOnScreen, scale) = ScreenFrame();
        var r = rect;
        var a = pivotOnScreen + scale * r.min;
        var b = pivotOnScreen + scale * r.max;
        return Rect.MinMax(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
    }

    public bool ContainsScreenPoint(Vector2 point) => GetScreenRect().Contains(point);

    internal void CopyLayoutFrom(RectTransform other)
    {
        anchorMinimum = other.anchorMinimum;
        anchorMaximum = other.anchorMaximum;
        pivotPoint = other.pivotPoint;
        offset = other.offset;
        extraSize = other.extraSize;
        depth = other.depth;
    }

    /// <summary>The root of a screen canvas: the canvas gives its size and place.</summary>
    private Canvas? DrivingCanvas
    {
        get
        {
            var canvas = gameObject.GetComponent<Canvas>();
            return canvas != null && canvas.renderMode != CanvasRenderMode.WorldSpace && canvas.isRootCanvas ? canvas : null;
        }
    }

    private bool IsLaidOut => parent is RectTransform && DrivingCanvas == null;

    private Vector2 Size()
    {
        var canvas = DrivingCanvas;
        if (canvas != null)
        {
            return canvas.size;
        }
        return ParentSize() * (anchorMaximum - anchorMinimum) + extraSize;
    }

    private Vector2 ParentSize() => IsLaidOut ? ((RectTransform)parent!).rect.size : Vector2.Zero;

    private Vector2 AnchorReference()
    {
        var parentRect = ((RectTransform)parent!).rect;
        var low = parentRect.min + anchorMinimum * parentRect.size;
        var high = parentRect.min + anchorMaximum * parentRect.size;
        return Vector2.Lerp(low, high, pivotPoint);
    }

    /// <summary>Where its pivot is on the screen and how many pixels one of its units covers.</summary>
    private (Vector2 pivotOnScreen, Vector2 scale) ScreenFrame()
    {
        var canvas = DrivingCanvas;
        if (canvas != null)
        {
            var area = canvas.pixelRect;
            return (area.min + area.size * pivotPoint, new Vector2(canvas.scaleFactor));
        }
        if (IsLaidOut)
        {
            var (parentPivot, parentScale) = ((RectTransform)parent!).ScreenFrame();
            var local = AnchorReference() + offset;
            return (parentPivot + parentScale * local, parentScale * new Vector2(localScale.X, localScale.Y));
        }
        var world = position;
        var lossy = lossyScale;
        return (new Vector2(world.X, world.Y), new Vector2(lossy.X, lossy.Y));
    }

    private void Changed(ref Vector2 field, Vector2 value)
    {
        field = value;
        hasChanged = true;
    }
}
