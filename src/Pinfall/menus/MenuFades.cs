/// <summary>
/// The fade the menu's title and panels come and go with: a canvas group from clear to solid while
/// "IsShowing" holds and back again, on real time. A hidden element takes no taps.
/// </summary>
public static class MenuFades
{
    public const string IsShowing = "IsShowing";
    public const string HiddenState = "Hidden";
    public const string ShowingState = "Showing";
    public const string ShownState = "Shown";
    public const string HidingState = "Hiding";
    public const float FadeSeconds = 0.2f;

    public static readonly AnimatorController Controller = Build();

    /// <summary>A canvas group (clear) and an animator fading it, on <paramref name="go"/>.</summary>
    public static Animator AddTo(GameObject go)
    {
        var group = go.GetComponent<CanvasGroup>() ?? go.AddComponent<CanvasGroup>();
        group.alpha = 0f;
        group.blocksRaycasts = false;
        group.interactable = false;
        var animator = go.AddComponent<Animator>();
        animator.updateMode = AnimatorUpdateMode.UnscaledTime;
        animator.runtimeAnimatorController = Controller;
        return animator;
    }

    private static AnimatorController Build()
    {
        var controller = new AnimatorController("Menu Fade").AddParameter(IsShowing, AnimatorControllerParameterType.Bool);
        var hidden = controller.AddState(HiddenState, Fade(HiddenState, 0f, 0f, 0f));
        var showing = controller.AddState(ShowingState, Fade(ShowingState, FadeSeconds, 0f, 1f));
        var shown = controller.AddState(ShownState, Fade(ShownState, 0f, 1f, 1f));
        var hiding = controller.AddState(HidingState, Fade(HidingState, FadeSeconds, 1f, 0f));
        controller.defaultState = hidden;
        hidden.AddTransition(showing).WhenBool(IsShowing, true);
        showing.AddTransition(hiding).WhenBool(IsShowing, false);
        showing.AddTransition(shown).AtExitTime();
        shown.AddTransition(hiding).WhenBool(IsShowing, false);
        hiding.AddTransition(showing).WhenBool(IsShowing, true);
        hiding.AddTransition(hidden).AtExitTime();
        return controller;
    }

    private static AnimationClip Fade(string name, float seconds, float from, float to)
    {
        var curve = seconds > 0f ? AnimationCurve.Linear(0f, from, seconds, to) : AnimationCurve.Constant(0f, 0f, to);
        return new AnimationClip(name, seconds).SetCurve("", curve, (go, alpha) =>
        {
            if (go.GetComponent<CanvasGroup>() is { } group)
            {
                group.alpha = alpha;
                // Taps reach it only on its way in or shown.
                var showing = go.GetComponent<Animator>()?.GetBool(IsShowing) ?? false;
                group.blocksRaycasts = showing;
                group.interactable = showing;
            }
        });
    }
}
