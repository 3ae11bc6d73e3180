/// <summary>
/// A panel around the game view that shows and hides with its own clips, fading its canvas group.
/// While game time is frozen a clip could not play, so the panel jumps to the clip's end instead.
/// </summary>
public class KelvoUIController : Behaviour
{
    public AnimationClip? showAnimation;

    public AnimationClip? hideAnimation;

    /// <summary>The button a game controller selects first.</summary>
    public Button? defaultButton;

    private Animation? player;

    private CanvasGroup? group;

    // Looked up on use: a panel loaded inactive has not woken when it is first shown.
    private Animation? Player => player ??= GetComponent<Animation>();

    private CanvasGroup? Group => group ??= GetComponent<CanvasGroup>();

    private bool Animated => Player != null && Group != null;

    public void Show() => Show(animated: false);

    public void ShowAnimated() => Show(animated: true);

    public void Hide() => Hide(animated: false);

    public void HideAnimated() => Hide(animated: true);

    public bool isShowing()
    {
        if (!Animated)
        {
            return gameObject.activeSelf;
        }
        return gameObject.activeSelf && (IsPlaying(showAnimation) || (!IsPlaying(hideAnimation) && Group!.alpha >= 0.1f));
    }

    private void Show(bool animated)
    {
        var wasActive = gameObject.activeSelf;
        if (!wasActive)
        {
            gameObject.SetActive(true);
        }
        if (!Animated)
        {
            return;
        }
        if (wasActive && !Player!.isPlaying && Group!.alpha >= 1f)
        {
            return;
        }
        if (Time.timeScale < 0.001f || !animated)
        {
            JumpToEnd(showAnimation);
        }
        else
        {
            PlayUnlessPlaying(showAnimation);
        }
    }

    private void Hide(bool animated)
    {
        if (!Animated)
        {
            gameObject.SetActive(false);
            return;
        }
        if (!gameObject.activeSelf || (!Player!.isPlaying && Group!.alpha <= 0f))
        {
            return;
        }
        if (Time.timeScale == 0f || !animated)
        {
            JumpToEnd(hideAnimation);
        }
        else
        {
            PlayUnlessPlaying(hideAnimation);
        }
    }

    private void JumpToEnd(AnimationClip? clip)
    {
        Player!.Stop();
        if (clip != null)
        {
            Register(clip);
            Player.SampleAt(clip.name, 1f);
        }
    }

    private void PlayUnlessPlaying(AnimationClip? clip)
    {
        if (clip == null || Player!.IsPlaying(clip.name))
        {
            return;
        }
        Register(clip);
        Player.Play(clip.name);
    }

    private void Register(AnimationClip clip)
    {
        if (Player![clip.name] == null)
        {
            Player.AddClip(clip);
        }
    }

    private bool IsPlaying(AnimationClip? clip) => clip != null && Player!.IsPlaying(clip.name);
}
