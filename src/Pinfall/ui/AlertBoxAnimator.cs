using System.Numerics;

/// <summary>
/// One show or hide of an alert box: the dimming fades in over the first 35 % of the time, then the
/// panel slides up from half a screen below, easing out; hiding plays it backwards. It runs on real
/// time, so a box animates while game time is frozen. Added for one animation and removed at its end.
/// </summary>
public sealed class AlertBoxAnimator : Behaviour
{
    public const string WillShowMessage = "OnWillShowAlertBox";
    public const string DidShowMessage = "OnDidShowAlertBox";
    public const string WillHideMessage = "OnWillHideAlertBox";
    public const string DidHideMessage = "OnDidHideAlertBox";

    private const float FadePart = 0.35f;

    public IAlertBoxAnimationTarget? target;
    public Image? backgroundImage;
    public RectTransform? contentsRect;
    public Color startBackgroundColor;
    public Color finishBackgroundColor;
    public Vector2 startAnchor = new(0.5f, -0.5f);
    public Vector2 finishAnchor;
    public Vector2 startPivot = new(0.5f, 1f);
    public Vector2 finishPivot;

    /// <summary>+1 to show, -1 to hide.</summary>
    public int direction = 1;

    public float duration = 0.6f;

    /// <summary>Real seconds run so far.</summary>
    public float timePos;

    public Action? onComplete;

    private bool started;
    private bool finished;

    public static AlertBoxAnimator Show(IAlertBoxAnimationTarget target, Action? onComplete) => SetupAnimator(target, 1, onComplete);

    public static AlertBoxAnimator Hide(IAlertBoxAnimationTarget target, Action? onComplete) => SetupAnimator(target, -1, onComplete);

    /// <summary>
    /// Starts an animation on the box. A running one is stopped first and leaves the box fully shown,
    /// so a hide begun during the show plays the whole way down from there.
    /// </summary>
    public static AlertBoxAnimator SetupAnimator(IAlertBoxAnimationTarget target, int direction, Action? onComplete)
    {
        var scriptObject = target.ScriptObject();
        foreach (var running in scriptObject.GetComponents<AlertBoxAnimator>())
        {
            running.Stop();
        }
        var animator = scriptObject.AddComponent<AlertBoxAnimator>();
        animator.target = target;
        animator.direction = direction > 0 ? 1 : -1;
        animator.onComplete = onComplete;
        animator.backgroundImage = target.Background();
        animator.contentsRect = target.Contents();
        animator.finishBackgroundColor = animator.backgroundImage.color;
        animator.startBackgroundColor = animator.finishBackgroundColor.WithAlpha(0f);
        animator.finishAnchor = animator.contentsRect.anchorMax;
        animator.finishPivot = animator.contentsRect.pivot;
        // Placed at its first frame at once, so a box never shows for a frame before it slides in.
        animator.ApplyProgress(0f);
        scriptObject.SendMessage(animator.direction > 0 ? WillShowMessage : WillHideMessage);
        return animator;
    }

    /// <summary>Ends the animation where it is, puts the box back as fully shown and removes the animator.</summary>
    public void Stop()
    {
        if (finished)
        {
            return;
        }
        finished = true;
        ApplyWeight(1f);
        DestroyImmediate(this);
    }

    protected override void Update()
    {
        if (finished)
        {
            return;
        }
        if (!started)
        {
            started = true;
        }
        else
        {
            timePos += Time.unscaledDeltaTime;
        }
        ApplyProgress(Math.Clamp(timePos / duration, 0f, 1f));
        if (timePos >= duration)
        {
            finished = true;
            gameObject.SendMessage(direction > 0 ? DidShowMessage : DidHideMessage);
            onComplete?.Invoke();
            if (!IsDestroyed)
            {
                DestroyImmediate(this);
            }
        }
    }

    /// <summary>Places the box at <paramref name="progress"/> (0 to 1) through this animation.</summary>
    public void ApplyProgress(float progress) => ApplyWeight(direction > 0 ? progress : 1f - progress);

    // Weight 0 is the box fully hidden, 1 fully shown.
    private void ApplyWeight(float w)
    {
        if (backgroundImage != null)
        {
            var fade = Math.Clamp(w / FadePart, 0f, 1f);
            backgroundImage.color = Color.Lerp(startBackgroundColor, finishBackgroundColor, fade);
        }
        if (contentsRect != null)
        {
            var slide = Math.Clamp((w - FadePart) / (1f - FadePart), 0f, 1f);
            var u = Math.Clamp(MathF.Sin(MathF.PI / 2f * slide), 0f, 1f);
            contentsRect.pivot = startPivot + (finishPivot - startPivot) * u;
            var anchor = startAnchor + (finishAnchor - startAnchor) * u;
            contentsRect.anchorMin = anchor;
            contentsRect.anchorMax = anchor;
            contentsRect.anchoredPosition = Vector2.Zero;
        }
    }
}
