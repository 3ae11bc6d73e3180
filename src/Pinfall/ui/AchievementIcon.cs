using System.Numerics;
using Kelvo;

/// <summary>
/// One achievement's icon on an achievements card: shown when earned, hidden otherwise, and revealed
/// with a flourish when newly earned. Its animator runs on real time, so it plays inside a box that
/// has frozen game time.
/// </summary>
public class AchievementIcon : Behaviour
{
    public const string ShowTrigger = "Show";
    public const string HideTrigger = "Hide";
    public const string RevealTrigger = "Reveal";
    public const string VanishTrigger = "Vanish";

    /// <summary>Seconds a reveal takes before it reports its end.</summary>
    public const float RevealDuration = 0.8f;

    private static readonly string[] triggers = [ShowTrigger, HideTrigger, RevealTrigger, VanishTrigger];

    public static readonly AnimatorController Controller = BuildController();

    public eAchievement achievement;
    public Animator animator = null!;

    private Action? onRevealed;

    public virtual void Show() => Play(ShowTrigger);

    public virtual void Hide() => Play(HideTrigger);

    /// <summary>Plays the reveal; <paramref name="revealed"/> runs when it has finished.</summary>
    public virtual void Reveal(Action? revealed)
    {
        onRevealed = revealed;
        Play(RevealTrigger);
    }

    /// <summary>Sets one trigger, clearing any other still pending so only the latest request plays.</summary>
    public void Play(string trigger)
    {
        foreach (var t in triggers)
        {
            animator.ResetTrigger(t);
        }
        animator.SetTrigger(trigger);
    }

    /// <summary>The reveal clip's closing event.</summary>
    private void OnRevealFinished()
    {
        Play(ShowTrigger);
        var revealed = onRevealed;
        onRevealed = null;
        revealed?.Invoke();
    }

    private static AnimatorController BuildController()
    {
        var icon = new AnimatorController("Achievement Icon");
        foreach (var t in triggers)
        {
            icon.AddParameter(t, AnimatorControllerParameterType.Trigger);
        }
        var hidden = icon.AddState("Hidden", Look("Hidden", 0f, 0.35f, 0.35f, 1f));
        var shown = icon.AddState("Shown", Look("Shown", 0f, 1f, 1f, 1f));
        var reveal = new AnimationClip("Reveal", RevealDuration)
            .SetCurve("", AnimationCurve.EaseInOut(0f, 0.35f, RevealDuration, 1f), SetAlpha)
            .SetCurve("", AnimationCurve.EaseInOut(0f, 1.6f, RevealDuration, 1f), SetScale)
            .AddEvent(RevealDuration, nameof(OnRevealFinished));
        // The reveal ends on its own closing event, which also reports it, so the two cannot part.
        var revealing = icon.AddState("Revealing", reveal);
        var vanished = icon.AddState("Vanished", Look("Vanished", 0f, 0f, 0f, 1f));
        icon.AddAnyStateTransition(shown).WhenTrigger(ShowTrigger);
        icon.AddAnyStateTransition(hidden).WhenTrigger(HideTrigger);
        icon.AddAnyStateTransition(revealing).WhenTrigger(RevealTrigger);
        icon.AddAnyStateTransition(vanished).WhenTrigger(VanishTrigger);
        icon.defaultState = hidden;
        return icon;
    }

    private static AnimationClip Look(string name, float length, float fromAlpha, float toAlpha, float scale) =>
        new AnimationClip(name, length)
            .SetCurve("", AnimationCurve.Constant(0f, length, toAlpha), SetAlpha)
            .SetCurve("", AnimationCurve.Constant(0f, length, scale), SetScale);

    private static void SetAlpha(GameObject go, float alpha)
    {
        if (go.GetComponent<Image>() is { } image)
        {
            image.color = image.color.WithAlpha(alpha);
        }
    }

    private static void SetScale(GameObject go, float scale) => go.transform.localScale = new Vector3(scale, scale, 1f);
}
