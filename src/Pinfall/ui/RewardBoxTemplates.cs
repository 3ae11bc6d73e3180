using System.Numerics;
using Kelvo;
using static InterfaceElements;

/// <summary>The templates of the reward boxes: trophy or tournament icon, rank-up stars and the achievements card.</summary>
internal static class RewardBoxTemplates
{
    /// <summary>The interface layer, which the icon camera alone looks at.</summary>
    public const int IconLayer = 5;

    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    private static readonly AnimatorController starTwinkle = BuildTwinkle();

    public static void BuildIcon()
    {
        var (root, box, contents) = Frame<IconAlertBox>(eSceneID.UIObject_IconAlertBox, new Vector2(640f, 560f));
        root.layer = IconLayer;
        box.bodyLabel = Label(contents, "Body", Centre, new Vector2(0f, -120f), new Vector2(600f, 60f), "", 28);
        var window = Element(contents, "Icon", Centre, new Vector2(0f, 50f), new Vector2(256f, 256f));
        box.iconImage = window.gameObject.AddComponent<RawImage>();
        box.iconImage.texture = new RenderTexture("Icon Alert Box", 256, 256);
        box.iconImage.raycastTarget = false;
        (box.dismissButton, box.dismissButtonLabel) = PushButton(contents, "Dismiss Button", new Vector2(0f, -220f), "OK", box.Dismiss);

        // The model turns far below the alley, seen only by its own camera.
        box.iconRootObject = new GameObject("Icon Root");
        box.iconRootObject.transform.position = new Vector3(0f, -500f, 0f);
        box.iconRootObject.transform.SetParent(root.transform, worldPositionStays: true);
        var cameraObject = new GameObject("Icon Camera");
        cameraObject.transform.SetParent(root.transform, worldPositionStays: true);
        box.iconCamera = cameraObject.AddComponent<Camera>();
        box.iconCamera.targetTexture = box.iconImage.texture;
        box.iconCamera.fieldOfView = 30f;
        box.iconCamera.backgroundColor = Color.clear;
    }

    public static void BuildRanking()
    {
        var (_, box, contents) = Frame<RankingAlertBox>(eSceneID.UIObject_RankingAlertBox, new Vector2(720f, 400f));
        box.bodyLabel = Label(contents, "Body", Centre, new Vector2(0f, 80f), new Vector2(680f, 50f), "", 30);
        var row = Element(contents, "Ranking Stars", Centre, new Vector2(0f, -20f), new Vector2(640f, 72f));
        var count = eRank.Legend.TotalStars();
        box.rankingStars = new Image[count];
        for (var i = 0; i < count; i++)
        {
            var star = Element(row, "Star " + (i + 1), new Vector2(0f, 0.5f), new Vector2(40f + i * 80f, 0f), new Vector2(64f, 64f));
            box.rankingStars[i] = Picture(star, Color.yellow, "rank_star");
            box.rankingStars[i].raycastTarget = false;
            var twinkle = star.gameObject.AddComponent<Animator>();
            twinkle.updateMode = AnimatorUpdateMode.UnscaledTime;
            twinkle.runtimeAnimatorController = starTwinkle;
            twinkle.enabled = false;
        }
        (box.button, box.buttonLabel) = PushButton(contents, "Button", new Vector2(0f, -140f), "OK", box.Dismiss);
    }

    public static void BuildAchievements()
    {
        var (_, box, contents) = Frame<CardAlertBox>(eSceneID.UIObject_AchievementsAlertBox, new Vector2(720f, 620f));
        box.card = AchievementsCard.Build(contents, new Vector2(660f, 420f));
        box.card.transform.localPosition = new Vector3(0f, 20f, 0f);
        (box.doneButton, _) = PushButton(contents, "Done Button", new Vector2(0f, -250f), "Done", box.Dismiss);
    }

    /// <summary>The box's root, dimming and panel, with its title along the panel's top.</summary>
    private static (GameObject root, T box, RectTransform contents) Frame<T>(eSceneID template, Vector2 panelSize) where T : RewardAlertBox, new()
    {
        var (root, background, contents) = AlertBoxTemplates.Frame(template, panelSize);
        var box = root.AddComponent<T>();
        box.background = background;
        box.contents = contents;
        box.titleLabel = Label(contents, "Title", Centre, new Vector2(0f, panelSize.Y / 2f - 50f), new Vector2(panelSize.X - 40f, 60f), "", 36);
        root.AddComponent<AlertBoxUIControl>();
        return (root, box, contents);
    }

    private static AnimatorController BuildTwinkle()
    {
        const float period = 1.2f;
        var twinkle = new AnimatorController("Rank Star");
        var pulse = new AnimationClip("Twinkle", period, loop: true).SetCurve("",
            new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(period / 2f, 1.15f), new Keyframe(period, 1f)),
            (go, scale) => go.transform.localScale = new Vector3(scale, scale, 1f));
        twinkle.AddState("Twinkle", pulse);
        return twinkle;
    }
}
