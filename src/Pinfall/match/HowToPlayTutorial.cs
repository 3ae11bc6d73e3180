using System.Collections;
using System.Numerics;
using Vyn.DataIO;
using static InterfaceElements;

/// <summary>
/// The how-to-play screen: a short animated lesson over the game, step by step with captions —
/// placing the bowler, turning the aim, picking up the ball, swinging and releasing it. It runs on
/// real time and holds game time still while it plays; skipping still counts as having seen it.
/// </summary>
public sealed class HowToPlayTutorial : Behaviour
{
    public const string TutorialPlayedKey = "HowToPlayController_TutorialPlayed";
    public const string ObjectName = "How To Play";

    /// <summary>One timed step: its caption, how long it plays, and how it poses the scene at progress 0 to 1.</summary>
    public sealed record Step(string caption, float duration, Action<float> pose);

    public Text captionLabel = null!;
    public RectTransform bowler = null!;
    public RectTransform ball = null!;
    public RectTransform aimArrow = null!;
    public RectTransform finger = null!;
    public Button skipButton = null!;

    private readonly List<Step> steps = new();
    private Action? completion;
    private bool finished;
    private bool holdsFreeze;

    public static bool HasTutorialBeenPlayed
    {
        get => VynPlayerPrefs.HasKey(TutorialPlayedKey) && VynPlayerPrefs.GetInt(TutorialPlayedKey, 0) != 0;
        set
        {
            // Kept at once: nothing else may save the store before the game ends (a hot-seat game saves
            // nothing), and the lesson would play again at the next start.
            VynPlayerPrefs.SetInt(TutorialPlayedKey, value ? 1 : 0);
            VynPlayerPrefs.Save();
        }
    }

    public IReadOnlyList<Step> Steps => steps;

    /// <summary>The step showing now (-1 before the first frame).</summary>
    public int currentStep { get; private set; } = -1;

    public static HowToPlayTutorial Play() => Play(null);

    /// <summary>Plays the lesson over the current scene; <paramref name="onFinished"/> runs when it ends or is skipped.</summary>
    public static HowToPlayTutorial Play(Action? onFinished)
    {
        var tutorial = Build();
        tutorial.completion = onFinished;
        return tutorial;
    }

    /// <summary>Ends the lesson now, as the skip button does.</summary>
    public void Skip() => Finish();

    protected override void OnEnable()
    {
        if (!holdsFreeze && !finished)
        {
            holdsFreeze = true;
            TimeScaleController.IncrementFreezeCount();
        }
    }

    protected override void Start() => StartCoroutine(Lesson());

    protected override void Update()
    {
        if (!finished && BackKeys.Pressed)
        {
            Finish();
        }
    }

    protected override void OnDestroy() => ReleaseFreeze();

    private IEnumerator Lesson()
    {
        for (var i = 0; i < steps.Count; i++)
        {
            currentStep = i;
            var step = steps[i];
            captionLabel.text = step.caption;
            var played = 0f;
            step.pose(0f);
            while (played < step.duration)
            {
                yield return null;
                played += Time.unscaledDeltaTime;
                step.pose(Math.Clamp(played / step.duration, 0f, 1f));
            }
        }
        Finish();
    }

    private void Finish()
    {
        if (finished)
        {
            return;
        }
        finished = true;
        HasTutorialBeenPlayed = true;
        StopAllCoroutines();
        ReleaseFreeze();
        Destroy(gameObject);
        completion?.Invoke();
    }

    private void ReleaseFreeze()
    {
        if (holdsFreeze)
        {
            holdsFreeze = false;
            TimeScaleController.DecrementFreezeCount();
        }
    }

    /// <summary>
    /// The lesson's canvas is always 720 units tall; its width follows the window's shape (about 405 units
    /// in a portrait window), so the caption spans the width and wraps, and the skip button keeps to a corner.
    /// </summary>
    private static HowToPlayTutorial Build()
    {
        var root = Canvas(ObjectName, AlertBoxTemplates.SortingOrder + 10);
        Picture(Stretched(root.transform, "Background"), Color.black);
        var centre = new Vector2(0.5f, 0.5f);
        var lane = Element(root.transform, "Lane", centre, new Vector2(0f, -55f), new Vector2(200f, 470f));
        Picture(lane, new Color(0.85f, 0.66f, 0.42f), "lane").raycastTarget = false;
        var pins = Element(lane, "Pins", new Vector2(0.5f, 1f), new Vector2(0f, -42f), new Vector2(130f, 64f));
        Picture(pins, Color.white, "pin_rack").raycastTarget = false;

        var bowlerRect = Element(root.transform, "Bowler", centre, new Vector2(0f, -250f), new Vector2(70f, 120f));
        Picture(bowlerRect, new Color(0.2f, 0.5f, 0.9f), "bowler").raycastTarget = false;
        var arrow = Element(bowlerRect, "Aim Arrow", new Vector2(0.5f, 1f), new Vector2(0f, 60f), new Vector2(16f, 120f));
        Picture(arrow, Color.yellow, "aim_arrow").raycastTarget = false;
        var ballRect = Element(root.transform, "Ball", centre, new Vector2(40f, -300f), new Vector2(36f, 36f));
        Picture(ballRect, new Color(0.12f, 0.37f, 0.84f), "ball").raycastTarget = false;
        var fingerRect = Element(root.transform, "Finger", centre, new Vector2(0f, -330f), new Vector2(48f, 48f));
        Picture(fingerRect, Color.white.WithAlpha(0.85f), "touch_finger").raycastTarget = false;

        var caption = Label(root.transform, "Caption", new Vector2(0.5f, 1f), new Vector2(0f, -16f), new Vector2(-40f, 150f), "", 30);
        caption.rectTransform.anchorMin = new Vector2(0f, 1f);
        caption.rectTransform.anchorMax = new Vector2(1f, 1f);
        caption.rectTransform.pivot = new Vector2(0.5f, 1f);
        var tutorial = root.AddComponent<HowToPlayTutorial>();
        tutorial.captionLabel = caption;
        tutorial.bowler = bowlerRect;
        tutorial.ball = ballRect;
        tutorial.aimArrow = arrow;
        tutorial.finger = fingerRect;
        (tutorial.skipButton, var skipLabel) = PushButton(root.transform, "Skip Button", new Vector2(-16f, 16f), "Skip", tutorial.Skip);
        var skip = (RectTransform)tutorial.skipButton.transform;
        (skip.anchorMin, skip.anchorMax, skip.pivot, skip.sizeDelta) = (Vector2.UnitX, Vector2.UnitX, Vector2.UnitX, new Vector2(150f, 56f));
        skipLabel.rectTransform.sizeDelta = new Vector2(140f, 50f);
        skipLabel.fontSize = 26;
        tutorial.steps.AddRange(tutorial.Lessons());
        return tutorial;
    }

    private IEnumerable<Step> Lessons()
    {
        var stand = new Vector2(0f, -250f);
        var moved = new Vector2(-60f, -250f);
        var hand = new Vector2(40f, 0f);
        yield return new Step("Drag low on the screen, left or right, to move the bowler", 2.5f, p =>
        {
            bowler.anchoredPosition = Vector2.Lerp(stand, moved, Ease(p));
            finger.anchoredPosition = bowler.anchoredPosition + new Vector2(0f, -80f);
            ball.anchoredPosition = bowler.anchoredPosition + hand + new Vector2(0f, -50f);
        });
        yield return new Step("Drag across the middle of the screen to turn your aim", 2.5f, p =>
        {
            var angle = MathF.Sin(p * MathF.PI * 2f) * 0.18f;
            aimArrow.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle);
            finger.anchoredPosition = new Vector2(-60f + angle * 600f, -30f);
        });
        yield return new Step("Touch the ball to pick it up", 2f, p =>
        {
            var ballAt = moved + hand + new Vector2(0f, -50f);
            finger.anchoredPosition = Vector2.Lerp(new Vector2(-60f, -30f), ballAt, Ease(Math.Min(p * 2f, 1f)));
            var lift = p < 0.5f ? 1f : 1f + 0.25f * Ease((p - 0.5f) * 2f);
            ball.localScale = new Vector3(lift, lift, 1f);
        });
        yield return new Step("Drag the ball down to swing back, then up the screen to swing and let go", 3f, p =>
        {
            // Back to the top of the backswing in the first third, then forward and away.
            var ballAt = moved + hand + new Vector2(0f, -50f);
            var offset = p < 1f / 3f ? new Vector2(0f, -90f * Ease(p * 3f)) : new Vector2(0f, -90f + 260f * Ease((p - 1f / 3f) * 1.5f));
            ball.anchoredPosition = ballAt + offset;
            finger.anchoredPosition = ball.anchoredPosition;
        });
        yield return new Step("Swing off to one side to spin the ball into the pins", 3f, p =>
        {
            var start = moved + hand + new Vector2(0f, 120f);
            var hook = MathF.Sin(p * MathF.PI) * 50f;
            ball.anchoredPosition = start + new Vector2(hook - 40f * p, 250f * p);
            var shrink = 1.25f - 0.5f * p;
            ball.localScale = new Vector3(shrink, shrink, 1f);
            finger.anchoredPosition = new Vector2(600f, -400f);
        });
        yield return new Step("You're ready to bowl!", 1.5f, _ => { });
    }

    private static float Ease(float t) => t * t * (3f - 2f * t);
}
