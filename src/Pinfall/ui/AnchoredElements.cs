/// <summary>
/// Interface elements placed by anchor rectangles: fractions of the parent (x from its left edge,
/// y from its bottom edge) with no offsets, so they scale with whatever holds them.
/// </summary>
internal static class AnchoredElements
{
    /// <summary>An empty element named <paramref name="name"/> under <paramref name="parent"/>, on the parent's layer.</summary>
    public static RectTransform Element(Transform parent, string name, Rect anchors)
    {
        var go = new GameObject(name);
        var rect = go.UseRectTransform();
        rect.SetParent(parent, worldPositionStays: false);
        go.layer = parent.gameObject.layer;
        rect.SetAnchorRectangle(anchors);
        return rect;
    }

    /// <summary>Places an element at the corners (<paramref name="xMin"/>, <paramref name="yMin"/>) to (<paramref name="xMax"/>, <paramref name="yMax"/>).</summary>
    public static void Place(Transform element, float xMin, float yMin, float xMax, float yMax) =>
        Place(element, Rect.MinMax(xMin, yMin, xMax, yMax));

    public static void Place(Transform element, Rect anchors) => element.gameObject.UseRectTransform().SetAnchorRectangle(anchors);

    /// <summary>A fresh copy of the template under <paramref name="parent"/>, renamed and on the parent's layer.</summary>
    public static GameObject Create(Prefab template, Transform parent, string name)
    {
        var go = template.Instantiate(parent);
        go.name = name;
        go.layer = parent.gameObject.layer;
        return go;
    }

    /// <summary>The size in units of an element's own rectangle: its height, or 0 when it is not laid out.</summary>
    public static float Height(Component element) => element.transform is RectTransform rect ? rect.rect.height : 0f;

    /// <summary>The width in units of an element's own rectangle, or 0 when it is not laid out.</summary>
    public static float Width(Component element) => element.transform is RectTransform rect ? rect.rect.width : 0f;

    /// <summary>A font size scaled from the template's, rounded to the nearest whole size, halves to even.</summary>
    public static int ScaledFontSize(int templateSize, float factor) =>
        (int)Math.Round(templateSize * factor, MidpointRounding.ToEven);
}
