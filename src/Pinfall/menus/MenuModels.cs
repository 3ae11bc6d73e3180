using System.Numerics;
using Kelvo;

/// <summary>
/// The 3D models of the menu's items, made of the game's own pins and balls and of the menu's few
/// models of its own (a card, a medal, an envelope, a gear). Sizes are in the carousel's units: an item
/// stands about 0.8 across.
/// </summary>
public static class MenuModels
{
    public const string PlayerCardModel = "menu_player_card";
    public const string MedalModel = "menu_medal";
    public const string EnvelopeModel = "menu_envelope";
    public const string GearModel = "menu_gear";
    public const string LessonModel = "menu_lesson";
    public const string NewBadgeModel = "new_badge";

    // Pins and balls are life-sized; in the menu they stand about this many times larger.
    private const float PinScale = 1.9f;

    /// <summary>An empty object under <paramref name="parent"/>.</summary>
    public static GameObject Empty(Transform parent, string name, Vector3 position = default, float scale = 1f)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, worldPositionStays: false);
        go.transform.localPosition = position;
        go.transform.localScale = new Vector3(scale);
        return go;
    }

    /// <summary>A model by its mesh's name, with a colour when the mesh takes one.</summary>
    public static MeshRenderer Model(Transform parent, string meshName, Vector3 position = default, float scale = 1f, Color? colour = null)
    {
        var go = Empty(parent, meshName, position, scale);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.meshName = meshName;
        if (colour is { } c)
        {
            renderer.sharedMaterial = new Material(meshName) { color = c };
        }
        return renderer;
    }

    /// <summary>Pins standing side by side along x, <paramref name="gap"/> apart, on the item's floor.</summary>
    public static void Pins(Transform parent, string pinModel, params float[] xs)
    {
        var height = PinModel.Find(pinModel)?.Height ?? 0.38f;
        foreach (var x in xs)
        {
            Model(parent, pinModel, new Vector3(x, height * PinScale / 2f - 0.35f, 0f), PinScale);
        }
    }

    /// <summary>A ball painted as the configured ball is, sitting on the item's floor.</summary>
    public static void Ball(Transform parent, eBallID ballID, float x, float z = -0.12f)
    {
        if (ballID.LoadConfig() is not { } config || BallModel.Find(config.model) is not { } make)
        {
            return;
        }
        var ball = Model(parent, config.model, new Vector3(x, make.radius * PinScale - 0.35f, z), PinScale);
        ball.sharedMaterial = BallLook.For(config);
    }

    /// <summary>The "new" badge: a small burst at the item's upper right, hidden until the item is new.</summary>
    public static void NewBadge(Transform item)
    {
        var badge = Model(item, NewBadgeModel, new Vector3(0.32f, 0.42f, -0.3f), 0.28f);
        badge.gameObject.tag = CarouselItem.NewBadgeTag;
        badge.castShadows = false;
        badge.gameObject.SetActive(false);
    }

    /// <summary>Each game's picture: its pins, and its ball where it has one of its own.</summary>
    public static void Game(Transform root, eCarouselItemID game)
    {
        switch (game)
        {
            case eCarouselItemID.ClassicTenPinSingle:
                Pins(root, "tenpin_pin", 0.12f);
                Ball(root, eBallID.BlueHouseBall, -0.2f);
                break;
            case eCarouselItemID.ClassicTenPinSeries:
                Pins(root, "tenpin_pin", -0.22f, 0f, 0.22f);
                Ball(root, eBallID.RedHouseBall, 0f, -0.3f);
                break;
            case eCarouselItemID.OnlineVersus:
                Ball(root, eBallID.BlueHouseBall, -0.22f);
                Ball(root, eBallID.RedHouseBall, 0.22f);
                break;
            case eCarouselItemID.MiniGameTaster:
                Pins(root, "tenpin_pin", -0.15f, 0.15f);
                Ball(root, eBallID.GreenHouseBall, 0f, -0.3f);
                break;
            case eCarouselItemID.MiniGameSpares:
                Pins(root, "tenpin_pin", -0.1f, 0.1f);
                break;
            case eCarouselItemID.MiniGameSplits:
                Pins(root, "tenpin_pin", -0.3f, 0.3f);
                break;
            case eCarouselItemID.MiniGameKingPin:
                Pins(root, "tenpin_pin", -0.25f, 0.25f);
                Pins(root, "tenpin_pin_crowned", 0f);
                break;
            case eCarouselItemID.MiniGameMegaLane:
                Pins(root, "tenpin_pin", -0.3f, -0.15f, 0f, 0.15f, 0.3f);
                break;
            case eCarouselItemID.DuckPinBowling:
                Pins(root, "duckpin_pin", -0.12f, 0.12f);
                Ball(root, eBallID.BlueDuckPinBall, 0f, -0.25f);
                break;
            case eCarouselItemID.RubberBandDuckPinBowling:
                Pins(root, "rubber_band_duckpin_pin", -0.12f, 0.12f);
                Ball(root, eBallID.GreenDuckPinBall, 0f, -0.25f);
                break;
            case eCarouselItemID.CandlePinBowling:
                Pins(root, "candlepin_pin", -0.14f, 0f, 0.14f);
                Ball(root, eBallID.RedCandlePinBall, 0f, -0.25f);
                break;
        }
    }
}
