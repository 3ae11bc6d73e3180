using System.Numerics;

/// <summary>
/// The states a carousel's own animator plays as the stack moves it: coming in from below, stepping
/// back and up when another opens over it, returning, and dropping away when it is closed. Each show
/// ends with the in-focus event and each hide with the out-of-view event. They run on real time, so a
/// frozen game (a box on screen) does not hold a carousel half way.
/// </summary>
public static class CarouselAnimations
{
    public const string Selecting = "carousel_selecting";
    public const string Unhiding = "carousel_unhiding";
    public const string Hiding = "carousel_hiding";
    public const string Deselecting = "carousel_deselecting";
    public const string OutOfView = "carousel_out_of_view";
    public const string InFocus = "carousel_in_focus";

    public const float MoveSeconds = 0.35f;

    // Instant states still play for a moment, so their event comes after whoever started them has finished.
    private const float InstantSeconds = 0.02f;

    /// <summary>Where a carousel waits below the view, and where it steps back to behind a newer one.</summary>
    public static readonly Vector3 Below = new(0f, -2.5f, 1.5f);
    public static readonly Vector3 Behind = new(0f, 2.6f, 3f);

    public static readonly AnimatorController Controller = Build();

    /// <summary>An animator for a carousel, playing these states on real time.</summary>
    public static Animator AddTo(Carousel carousel)
    {
        var animator = carousel.gameObject.AddComponent<Animator>();
        animator.updateMode = AnimatorUpdateMode.UnscaledTime;
        animator.runtimeAnimatorController = Controller;
        return animator;
    }

    private static AnimatorController Build()
    {
        var controller = new AnimatorController("Carousel");
        var rest = controller.AddState("carousel_at_rest", Move("carousel_at_rest", Vector3.Zero, Vector3.Zero, InstantSeconds, null));
        controller.AddState(InFocus, Move(InFocus, Vector3.Zero, Vector3.Zero, InstantSeconds, "AnimController_InFocus"));
        controller.AddState(Unhiding, Move(Unhiding, Below, Vector3.Zero, MoveSeconds, "AnimController_InFocus"));
        controller.AddState(Deselecting, Move(Deselecting, Behind, Vector3.Zero, MoveSeconds, "AnimController_InFocus"));
        controller.AddState(Selecting, Move(Selecting, Vector3.Zero, Behind, MoveSeconds, null));
        controller.AddState(Hiding, Move(Hiding, Vector3.Zero, Below, MoveSeconds, "AnimController_OutOfView"));
        controller.AddState(OutOfView, Move(OutOfView, Below, Below, InstantSeconds, "AnimController_OutOfView"));
        controller.defaultState = rest;
        return controller;
    }

    private static AnimationClip Move(string name, Vector3 from, Vector3 to, float seconds, string? endEvent)
    {
        var clip = new AnimationClip(name, seconds).SetCurve("", AnimationCurve.EaseInOut(0f, 0f, seconds, 1f), (go, k) =>
        {
            if (go.GetComponent<Carousel>() is { } carousel)
            {
                go.transform.localPosition = carousel.restPosition + Vector3.Lerp(from, to, k);
            }
        });
        if (endEvent != null)
        {
            clip.AddEvent(seconds, endEvent);
        }
        return clip;
    }
}
