using System.Numerics;
using static AnchoredElements;

/// <summary>
/// The throwing guide over the touch controls: a finger that touches the ball, draws it back and
/// sweeps up the screen, in three parts that repeat, each with its caption. Each part's clip says
/// which part shows through its animator's "Part Number", so setting that to 1 starts the guide over.
/// </summary>
public sealed class ThrowingGuide : Behaviour
{
    public static readonly string[] Captions =
    [
        "Touch the ball to pick it up",
        "Drag down to swing it back",
        "Swipe up the screen to throw",
    ];

    // Where the finger goes, in fractions of the screen's height: the ball in hand low in the middle,
    // the bottom of the back-swing, and the top of the throw.
    private const float FingerStart = 0.1f;
    private const float Ball = 0.3f;
    private const float BackSwing = 0.16f;
    private const float Release = 0.62f;

    public Text caption = null!;
    public Animator animator = null!;

    private MC? announcer;

    // The announcer's words in the middle of the screen (the countdown of a timed throw) take the caption's place while they show.
    protected override void Update()
    {
        announcer ??= GameObject.FindWithTag(MC.Tag)?.GetComponent<MC>();
        caption.enabled = announcer?.scoreLabel is not { isShowing: true };
    }

    /// <summary>The part showing, from 1; called by each part's clip as it begins.</summary>
    public void ShowPart(int part)
    {
        caption.text = Captions[part - 1];
        animator.SetInteger(HowToPlayUIController.PartNumberParameter, part);
    }

    /// <summary>Builds the guide, hidden, under a controls panel, with the controller that decides when it shows.</summary>
    public static HowToPlayUIController Build(Transform panel)
    {
        // Shown by the camera director only while the view behind the bowler shows, so it wakes then.
        var holder = Element(panel, "How To Play", new Rect(0f, 0f, 1f, 1f));
        holder.gameObject.SetActive(false);
        var guideRect = Element(holder, "Guide", new Rect(0f, 0f, 1f, 1f));
        var guide = guideRect.gameObject.AddComponent<ThrowingGuide>();
        guide.caption = GameScreenTemplates.Label(guideRect, "Caption", Rect.MinMax(0.05f, 0.42f, 0.95f, 0.5f), Captions[0], 30);
        var finger = Element(guideRect, "Finger", Rect.MinMax(0.5f, FingerStart, 0.5f, FingerStart));
        finger.sizeDelta = new Vector2(64f, 64f);
        GameScreenTemplates.Picture(finger, "touch_finger").color = new Color(1f, 1f, 1f, 0.9f);
        guide.animator = guideRect.gameObject.AddComponent<Animator>();
        guide.animator.runtimeAnimatorController = Parts();

        var controller = holder.gameObject.AddComponent<HowToPlayUIController>();
        controller.guide = guideRect.gameObject;
        controller.guideAnimator = guide.animator;
        return controller;
    }

    // Each part follows the one before when its clip ends, the last back to the first; setting the
    // part number to another part jumps there.
    private static AnimatorController Parts()
    {
        var controller = new AnimatorController("Throwing Guide")
            .AddParameter(HowToPlayUIController.PartNumberParameter, AnimatorControllerParameterType.Int, 1f);
        var touch = controller.AddState("Touch The Ball", Part(1, 1.4f, FingerStart, Ball, 0.6f));
        var back = controller.AddState("Swing Back", Part(2, 1.1f, Ball, BackSwing, 0.5f));
        var up = controller.AddState("Throw", Part(3, 1.3f, BackSwing, Release, 0.35f));
        touch.AddTransition(back).AtExitTime();
        back.AddTransition(up).AtExitTime();
        up.AddTransition(touch).AtExitTime();
        controller.defaultState = touch;
        foreach (var (state, part) in new[] { (touch, 1), (back, 2), (up, 3) })
        {
            controller.AddAnyStateTransition(state).AddCondition(AnimatorConditionMode.Equals, part, HowToPlayUIController.PartNumberParameter);
        }
        return controller;
    }

    /// <summary>The finger moving from one height to another over the first <paramref name="moving"/> s, then holding there.</summary>
    private static AnimationClip Part(int part, float length, float from, float to, float moving) =>
        new AnimationClip("Part " + part, length)
            .SetCurve("Finger", new AnimationCurve(new Keyframe(0f, from), new Keyframe(moving, to), new Keyframe(length, to)), (go, y) =>
            {
                if (go.transform is RectTransform rect)
                {
                    rect.anchorMin = rect.anchorMin with { Y = y };
                    rect.anchorMax = rect.anchorMax with { Y = y };
                }
            })
            .AddEvent(0f, nameof(ShowPart), part);
}
