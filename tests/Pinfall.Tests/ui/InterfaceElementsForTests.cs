using System.Numerics;

namespace Pinfall.Tests.UI;

/// <summary>Elements for tests that build a bit of interface by hand: 160 x 60, centred, <c>x</c> from the middle.</summary>
public static class InterfaceElementsForTests
{
    public static RectTransform Element(Transform parent, string name, float x)
    {
        var rect = new GameObject(name).UseRectTransform();
        rect.SetParent(parent, worldPositionStays: false);
        rect.sizeDelta = new Vector2(160f, 60f);
        rect.anchoredPosition = new Vector2(x, 0f);
        return rect;
    }
}
