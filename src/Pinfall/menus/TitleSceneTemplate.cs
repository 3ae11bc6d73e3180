using System.Numerics;
using Kelvo;
using static InterfaceElements;
using static MenuElements;

/// <summary>The title scene: a rack of pins and a ball turning over a drifting backdrop, the game's name, and its buttons.</summary>
public static class TitleSceneTemplate
{
    public const string Credits =
        "PINFALL\n\nA bowling game of ten-pin, duckpin, rubber-band duckpin and candlepin.\n\n" +
        "Physics: Jitter2\nWindow, drawing and sound: raylib and Raylib-cs\nFonts: DejaVu\n\nThanks for bowling!";

    public static readonly TiledBackgroundConfig Backdrop = new()
    {
        backgroundColour = new Color(0.1f, 0.14f, 0.3f),
        backgroundTile = "tile_pins",
        tiling = 5f,
        scrollVel = new Vector2(0.03f, 0.02f),
    };

    public static TitleController Build()
    {
        var root = new GameObject("Title");
        MenuCamera(root.transform);
        MenuLight(root.transform);
        MenuElements.Backdrop(root.transform, Backdrop);

        var rack = MenuModels.Empty(root.transform, "Title Rack", new Vector3(0f, 0.1f, 7f), 1f);
        rack.AddComponent<ItemTurntable>().degreesPerSecond = 12f;
        for (var row = 0; row < 4; row++)
        {
            for (var place = 0; place <= row; place++)
            {
                var x = (place - row / 2f) * 0.3f;
                MenuModels.Pins(MenuModels.Empty(rack.transform, "Pin", new Vector3(x, 0f, row * 0.26f)).transform, "tenpin_pin", 0f);
            }
        }
        MenuModels.Ball(rack.transform, eBallID.RedHouseBall, 0f, -0.9f);

        var canvas = MenuCanvas("Title UI", 10);
        canvas.transform.SetParent(root.transform);
        var controller = root.AddComponent<TitleController>();
        root.AddComponent<MainProfileValidator>();

        var main = Stretched(canvas.transform, "Main View");
        var name = Label(main, "Title", Top, new Vector2(0f, -210f), new Vector2(700f, 160f), "PINFALL", 120);
        name.bold = true;
        Label(main, "Tag Line", Top, new Vector2(0f, -320f), new Vector2(680f, 60f), "Ten-pin · Duckpin · Candlepin", 32).color = HintColour;
        Button(main, "Start Button", Bottom, new Vector2(0f, 420f), new Vector2(360f, 110f), "Start", controller.StartButtonPushed, "Enter", fontSize: 44);
        Button(main, "Credits Button", Bottom, new Vector2(-130f, 270f), new Vector2(230f, 72f), "Credits", controller.CreditsButtonPushed, colour: QuietButtonColour);
        Button(main, "Privacy Button", Bottom, new Vector2(130f, 270f), new Vector2(230f, 72f), "Privacy", controller.PrivacyButtonPushed, colour: QuietButtonColour);
        controller.legalLabel = Label(main, "Legal Notice", Bottom, new Vector2(0f, 110f), new Vector2(680f, 40f), "", 20);
        controller.versionLabel = Label(main, "Version", Bottom, new Vector2(0f, 70f), new Vector2(680f, 36f), "", 18);
        controller.versionLabel.color = HintColour;
        Label(main, "Keys", Bottom, new Vector2(0f, 30f), new Vector2(680f, 30f), "Enter: start     Esc: quit", 18).color = HintColour;

        var credits = Stretched(canvas.transform, "Credits View");
        Picture(Element(credits, "Credits Panel", Middle, new Vector2(0f, 60f), new Vector2(660f, 760f)), PanelColour, "panel").raycastTarget = false;
        Label(credits, "Credits", Middle, new Vector2(0f, 100f), new Vector2(600f, 620f), Credits, 30);
        Button(credits, "Close Credits Button", Middle, new Vector2(0f, -390f), new Vector2(260f, 80f), "Back", controller.CreditsButtonPushed, "Esc");

        controller.mainView = main.gameObject;
        controller.creditsView = credits.gameObject;
        return controller;
    }
}
