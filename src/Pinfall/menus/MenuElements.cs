using System.Numerics;
using static InterfaceElements;

/// <summary>The pieces the menu scenes are built of: their canvas, buttons with key hints, and the camera, light and backdrop of a menu.</summary>
internal static class MenuElements
{
    /// <summary>The menus are laid out for a portrait screen of this many units, and fit a wide one by its height.</summary>
    public static readonly Vector2 ReferenceSize = new(720f, 1280f);

    public static readonly Color ButtonColour = new(0.16f, 0.45f, 0.85f);
    public static readonly Color QuietButtonColour = new(0.22f, 0.27f, 0.38f);
    public static readonly Color PanelColour = new(0.08f, 0.1f, 0.16f, 0.82f);
    public static readonly Color HintColour = new(0.75f, 0.8f, 0.9f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Middle = new(0.5f, 0.5f);

    public static GameObject MenuCanvas(string name, int sortingOrder)
    {
        var root = InterfaceElements.Canvas(name, sortingOrder);
        root.GetComponent<Canvas>()!.referenceResolution = ReferenceSize;
        root.AddComponent<CanvasFit>();
        return root;
    }

    /// <summary>A button of a given size; a key hint, when given, stands small in its corner.</summary>
    public static Button Button(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string text, Action onClick,
        string? keyHint = null, Color? colour = null, int fontSize = 30)
    {
        var rect = Element(parent, name, anchor, position, size);
        var face = Picture(rect, colour ?? ButtonColour, "button");
        var button = rect.gameObject.AddComponent<Button>();
        button.targetGraphic = face;
        button.onClick.AddListener(onClick);
        Label(rect, "Label", Middle, Vector2.Zero, size - new Vector2(16f, 8f), text, fontSize).bold = true;
        if (keyHint != null)
        {
            var hint = Label(rect, "Key", new Vector2(1f, 0f), new Vector2(-34f, 14f), new Vector2(64f, 22f), keyHint, 19);
            hint.color = HintColour;
        }
        return button;
    }

    /// <summary>The camera every menu scene looks through: straight ahead along +z.</summary>
    public static Camera MenuCamera(Transform parent)
    {
        var camera = new GameObject("Menu Camera") { tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.transform.SetParent(parent);
        camera.fieldOfView = 40f;
        camera.nearClipPlane = 0.1f;
        camera.farClipPlane = 60f;
        camera.backgroundColor = new Color(0.06f, 0.08f, 0.14f);
        return camera;
    }

    /// <summary>A light from above, a little to the left and behind the viewer.</summary>
    public static void MenuLight(Transform parent)
    {
        var light = new GameObject("Menu Light").AddComponent<Light>();
        light.transform.SetParent(parent);
        light.transform.localRotation = Quaternion.CreateFromYawPitchRoll(0.35f, 0.9f, 0f);
    }

    public static TiledBackground Backdrop(Transform parent, TiledBackgroundConfig config)
    {
        var background = new GameObject("Tiled Background").AddComponent<TiledBackground>();
        background.transform.SetParent(parent);
        background.material.SetColor(TiledBackground.ColourProperty, config.backgroundColour);
        background.material.SetTexture(TiledBackground.MainTexProperty, config.backgroundTile);
        background.material.SetTextureScale(TiledBackground.MainTexProperty, TiledBackground.ScaleFor(config.tiling, config.tileAspect));
        background.material.SetFloat(TiledBackground.TileAlphaProperty, 1f);
        background.scrollVel = config.scrollVel;
        return background;
    }
}
