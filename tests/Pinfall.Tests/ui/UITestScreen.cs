namespace Pinfall.Tests.UI;

/// <summary>A fresh engine with a 1280 by 720 screen canvas, and checks of anchor rectangles.</summary>
internal static class UITestScreen
{
    public static Transform Canvas()
    {
        var engine = new Engine();
        engine.Display.SetSize(1280, 720);
        return new GameObject("Canvas").AddComponent<Canvas>().transform;
    }

    public static Rect Anchors(Transform element)
    {
        var rect = (RectTransform)element;
        return Rect.MinMax(rect.anchorMin.X, rect.anchorMin.Y, rect.anchorMax.X, rect.anchorMax.Y);
    }

    public static void AssertRect(Rect expected, Rect actual)
    {
        Assert.Equal(expected.x, actual.x, 0.0001f);
        Assert.Equal(expected.y, actual.y, 0.0001f);
        Assert.Equal(expected.width, actual.width, 0.0001f);
        Assert.Equal(expected.height, actual.height, 0.0001f);
    }

    public static void AssertRect(Rect expected, Transform element) => AssertRect(expected, Anchors(element));
}
