using System.Numerics;
using Kelvo;
using static InterfaceElements;

/// <summary>The templates of the online match-up box and the rematch box.</summary>
internal static class OnlineBoxTemplates
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static void Register(SceneDirector scenes)
    {
        scenes.Register(eSceneID.UIObject_OnlineMatchUpAlertBox.SceneName(), _ => BuildMatchUp());
        scenes.Register(eSceneID.UIObject_RematchAlertBox.SceneName(), _ => BuildRematch());
    }

    private static void BuildMatchUp()
    {
        var (root, background, contents) = AlertBoxTemplates.Frame(eSceneID.UIObject_OnlineMatchUpAlertBox, new Vector2(640f, 380f));
        var box = root.AddComponent<OnlineMatchUpAlertBox>();
        box.background = background;
        box.contents = contents;
        Label(contents, "Title", Centre, new Vector2(0f, 130f), new Vector2(600f, 60f), "Online Match", 36);
        box.statusText = Label(contents, "Status", Centre, new Vector2(0f, 30f), new Vector2(600f, 110f), OnlineMatchUpAlertBox.ConnectingText, 28);
        Picture(Element(contents, "Busy Indicator", Centre, new Vector2(0f, -50f), new Vector2(48f, 48f)), Color.white, "busy_spinner")
            .raycastTarget = false;
        (box.cancelButton, _) = PushButton(contents, "Cancel Button", new Vector2(0f, -130f), "Cancel", box.CancelButtonPushed);
        root.AddComponent<AlertBoxUIControl>();
    }

    private static void BuildRematch()
    {
        var (root, background, contents) = AlertBoxTemplates.Frame(eSceneID.UIObject_RematchAlertBox, new Vector2(640f, 420f));
        var box = root.AddComponent<RematchAlertBox>();
        box.background = background;
        box.contents = contents;
        Label(contents, "Title", Centre, new Vector2(0f, 150f), new Vector2(600f, 60f), "Rematch?", 36);
        Label(contents, "Body", Centre, new Vector2(0f, 95f), new Vector2(600f, 40f), "Waiting for your opponent", 24);
        var icons = new List<BallIcon>();
        var names = new List<Text>();
        var ticks = new List<GameObject>();
        var pins = new List<GameObject>();
        for (var i = 0; i < 2; i++)
        {
            var y = 20f - 80f * i;
            var ball = Element(contents, $"Ball {i + 1}", Centre, new Vector2(-220f, y), new Vector2(56f, 56f));
            Picture(ball, Color.white);
            icons.Add(ball.gameObject.AddComponent<BallIcon>());
            names.Add(Label(contents, $"Name {i + 1}", Centre, new Vector2(-10f, y), new Vector2(340f, 50f), "", 28, TextAnchor.MiddleLeft));
            var tick = Element(contents, $"Tick {i + 1}", Centre, new Vector2(220f, y), new Vector2(44f, 44f));
            Picture(tick, new Color(0.2f, 0.85f, 0.3f), "tick").raycastTarget = false;
            ticks.Add(tick.gameObject);
            var pin = Element(contents, $"Pin {i + 1}", Centre, new Vector2(220f, y), new Vector2(24f, 48f));
            Picture(pin, Color.white, "pin_icon_small").raycastTarget = false;
            pins.Add(pin.gameObject);
        }
        box.ballIcons = icons.ToArray();
        box.nameLabels = names.ToArray();
        box.ticks = ticks.ToArray();
        box.pins = pins.ToArray();
        (box.cancelButton, _) = PushButton(contents, "Cancel Button", new Vector2(0f, -160f), "Cancel", box.CancelButtonPushed);
        root.AddComponent<AlertBoxUIControl>();
    }
}
