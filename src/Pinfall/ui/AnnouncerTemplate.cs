using System.Numerics;
using Kelvo;
using static AnchoredElements;

/// <summary>
/// The announcer's interface piece built in code: a screen canvas tagged "MC" with the general
/// label over the score label in the middle of the screen and the achievement notice below.
/// </summary>
public static class AnnouncerTemplate
{
    public const float ShowSeconds = 0.25f;

    public const float HideSeconds = 0.3f;

    /// <summary>The announcer draws over the game panels and under the alert boxes.</summary>
    public const int SortingOrder = 500;

    public static void Register(SceneDirector scenes) => scenes.Register(eSceneID.UIObject_MC.SceneName(), _ => Build());

    public static MC Build()
    {
        var root = new GameObject(eSceneID.UIObject_MC.SceneName()) { tag = MC.Tag };
        var canvas = root.AddComponent<Canvas>();
        canvas.sortingOrder = SortingOrder;
        // Laid out for a screen as wide as it is tall, its words keep their length on a portrait one rather
        // than being squeezed into the sliver a wide layout would leave them.
        canvas.referenceResolution = new Vector2(900f, 720f);
        canvas.matchWidthOrHeight = 1f;
        root.AddComponent<CanvasFit>();
        root.AddComponent<AudioSource>();
        var mc = root.AddComponent<MC>();
        // Both labels stand in the band between the players' scorecards (four of them reach down to the
        // pause and zoom buttons) and the ball in the bowler's hand, the general one over the score one.
        mc.generalLabel = Label(root.transform, "General Label", Rect.MinMax(0.12f, 0.5f, 0.88f, 0.62f), 56, new Color(1f, 0.85f, 0.2f));
        mc.scoreLabel = Label(root.transform, "Score Label", Rect.MinMax(0.05f, 0.36f, 0.95f, 0.5f), 72, Color.white);
        // The notice of an achievement comes for a moment below the ball, between the balls left and the pins standing.
        var notice = Element(root.transform, "Achievement Notice", Rect.MinMax(0.16f, 0.05f, 0.6f, 0.17f));
        var plate = notice.gameObject.AddComponent<Image>();
        plate.sprite = "panel";
        plate.color = new Color(0.06f, 0.08f, 0.14f, 0.85f);
        plate.raycastTarget = false;
        mc.achievementLabel = Text(notice, "Title", Rect.MinMax(0.04f, 0.5f, 0.96f, 0.95f), 24, new Color(1f, 0.85f, 0.2f));
        mc.achievementLabel.text = "Achievement Unlocked!";
        mc.achievementNameLabel = Text(notice, "Name", Rect.MinMax(0.04f, 0.08f, 0.96f, 0.5f), 22, Color.white);
        mc.missedSFX = new AudioClip("mc_missed", 0.6f);
        mc.throwTimerSFX = new AudioClip("mc_timer_tick", 0.2f);
        return mc;
    }

    private static MCLabel Label(Transform parent, string name, Rect anchors, int fontSize, Color colour)
    {
        var rect = Element(parent, name, anchors);
        var go = rect.gameObject;
        go.AddComponent<CanvasGroup>().alpha = 0f;
        var label = go.AddComponent<MCLabel>();
        label.text = Text(rect, "Text", Rect.MinMax(0f, 0.35f, 1f, 1f), fontSize, colour);
        label.subText = Text(rect, "Sub Text", Rect.MinMax(0f, 0f, 1f, 0.35f), fontSize / 2, Color.white);
        label.showAnimation = Fade("Show", ShowSeconds, 0f, 1f, 0.6f);
        label.hideAnimation = Fade("Hide", HideSeconds, 1f, 0f, 1f);
        var player = go.AddComponent<Animation>();
        player.AddClip(label.showAnimation);
        player.AddClip(label.hideAnimation);
        return label;
    }

    private static Text Text(Transform parent, string name, Rect anchors, int fontSize, Color colour)
    {
        var text = Element(parent, name, anchors).gameObject.AddComponent<Text>();
        text.fontSize = fontSize;
        text.color = colour;
        text.bold = true;
        text.alignment = TextAnchor.MiddleCenter;
        text.raycastTarget = false;
        return text;
    }

    // The label fades and, coming in, grows from a smaller size.
    private static AnimationClip Fade(string name, float seconds, float fromAlpha, float toAlpha, float fromScale)
    {
        var clip = new AnimationClip(name, seconds);
        clip.SetCurve("", AnimationCurve.EaseInOut(0f, fromAlpha, seconds, toAlpha), (go, alpha) =>
        {
            if (go.GetComponent<CanvasGroup>() is { } group)
            {
                group.alpha = alpha;
            }
        });
        clip.SetCurve("", AnimationCurve.EaseInOut(0f, fromScale, seconds, 1f), (go, scale) => go.transform.localScale = new Vector3(scale, scale, 1f));
        return clip;
    }
}
