using System.Numerics;

/// <summary>Small helpers that build interface elements in code, as the templates do.</summary>
internal static class InterfaceElements
{
    /// <summary>A screen canvas at the root of a template, drawn over the game by <paramref name="sortingOrder"/>.</summary>
    public static GameObject Canvas(string name, int sortingOrder)
    {
        var root = new GameObject(name);
        var canvas = root.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        canvas.referenceResolution = new Vector2(1280f, 720f);
        canvas.matchWidthOrHeight = 1f;
        return root;
    }

    /// <summary>An empty element placed by a point anchor: its pivot at <paramref name="position"/> from the anchor.</summary>
    public static RectTransform Element(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name);
        var rect = go.UseRectTransform();
        rect.SetParent(parent, worldPositionStays: false);
        rect.anchorMin = anchor;
        rect.anchorMax = anchor;
        rect.pivot = new Vector2(0.5f, 0.5f);
        rect.anchoredPosition = position;
        rect.sizeDelta = size;
        return rect;
    }

    /// <summary>An element covering its parent.</summary>
    public static RectTransform Stretched(Transform parent, string name)
    {
        var rect = Element(parent, name, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        rect.SetAnchorRectangle(new Rect(0f, 0f, 1f, 1f));
        return rect;
    }

    public static Image Picture(RectTransform rect, Color color, string? sprite = null)
    {
        var image = rect.gameObject.AddComponent<Image>();
        image.color = color;
        image.sprite = sprite;
        return image;
    }

    public static Text Label(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string text, int fontSize,
        TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var rect = Element(parent, name, anchor, position, size);
        var label = rect.gameObject.AddComponent<Text>();
        label.text = text;
        label.fontSize = fontSize;
        label.alignment = alignment;
        label.raycastTarget = false;
        return label;
    }

    /// <summary>A button with a coloured face and a centred label named "Label".</summary>
    public static (Button button, Text label) PushButton(Transform parent, string name, Vector2 position, string text, Action onClick)
    {
        var rect = Element(parent, name, new Vector2(0.5f, 0.5f), position, new Vector2(240f, 72f));
        var face = Picture(rect, new Color(0.16f, 0.45f, 0.85f), "button");
        var button = rect.gameObject.AddComponent<Button>();
        button.targetGraphic = face;
        button.onClick.AddListener(onClick);
        var label = Label(rect, "Label", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(230f, 64f), text, 28);
        return (button, label);
    }
}
