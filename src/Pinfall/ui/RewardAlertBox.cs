/// <summary>
/// What the reward boxes (trophy or tournament, rank-up, achievements) share: they freeze game time
/// while shown, their one button and the back action dismiss them, and once hidden the box goes and
/// then its completion runs, once.
/// </summary>
public abstract class RewardAlertBox : Behaviour, IAlertBoxAnimationTarget
{
    public Image background = null!;
    public RectTransform contents = null!;
    public Text titleLabel = null!;
    public Action? completionCallback;

    private readonly AlertBoxFreeze freeze = new();
    private bool dismissing;
    private bool completed;

    public bool isDismissing => dismissing;

    /// <summary>The button that dismisses the box.</summary>
    protected abstract Button? DismissControl { get; }

    public GameObject ScriptObject() => gameObject;

    public Image Background() => background;

    public RectTransform Contents() => contents;

    public GameObject? DefaultButton() => DismissControl?.gameObject;

    /// <summary>Slides the box away; at the end it is destroyed and its completion runs.</summary>
    public void Dismiss()
    {
        if (dismissing)
        {
            return;
        }
        dismissing = true;
        AlertBoxAnimator.Hide(this, () =>
        {
            DestroyImmediate(gameObject);
            if (!completed)
            {
                completed = true;
                completionCallback?.Invoke();
            }
        });
    }

    /// <summary>Starts the show animation of a configured box.</summary>
    protected void Present() => AlertBoxAnimator.Show(this, OnShown);

    /// <summary>Called when the box has finished sliding in.</summary>
    protected virtual void OnShown()
    {
    }

    protected override void Update()
    {
        if (!dismissing && AlertBoxBackInput.Take())
        {
            Dismiss();
        }
    }

    private void OnWillShowAlertBox() => freeze.Hold();

    private void OnDidHideAlertBox() => freeze.Release();

    protected override void OnDestroy() => freeze.Release();
}
