/// <summary>
/// One of the announcer's animated labels: a main text shown in capitals, an optional second
/// text, and the clips that bring it in and take it away by fading its canvas group.
/// </summary>
public sealed class MCLabel : Behaviour
{
    public Text? text;

    public Text? subText;

    public AnimationClip? showAnimation;

    public AnimationClip? hideAnimation;

    private Animation? player;
    private int showCount;

    private CanvasGroup? group;

    // Looked up on use: a label that starts inactive has not woken when it is first shown.
    private Animation? Player => player ??= GetComponent<Animation>();

    private CanvasGroup? Group => group ??= GetComponent<CanvasGroup>();

    private float Opacity => Group?.alpha ?? 1f;

    /// <summary>Whether it is on the screen now, fading in or out included.</summary>
    public bool isShowing => gameObject.activeInHierarchy && Opacity > 0f;

    /// <summary>How many messages it has been given, so a hide meant for one leaves a later one alone.</summary>
    public int ShowCount => showCount;

    public void Show(string msg) => Show(msg, "");

    public void Show(string msg, string subMsg)
    {
        showCount++;
        if (text != null)
        {
            text.text = msg.ToUpperInvariant();
        }
        if (subText != null)
        {
            subText.text = subMsg;
        }
        if (!gameObject.activeSelf)
        {
            gameObject.SetActive(true);
        }
        Play(showAnimation, fallbackOpacity: 1f);
    }

    /// <summary>Fades the label out, unless it is hidden or already on its way out.</summary>
    public void Hide()
    {
        if (!gameObject.activeSelf)
        {
            return;
        }
        var playing = Player?.isPlaying ?? false;
        if (!playing && Opacity < 1f)
        {
            return;
        }
        if (hideAnimation != null && (Player?.IsPlaying(hideAnimation.name) ?? false))
        {
            return;
        }
        Play(hideAnimation, fallbackOpacity: 0f);
    }

    // A label without its player or clip jumps to where the clip would end.
    private void Play(AnimationClip? clip, float fallbackOpacity)
    {
        var animation = Player;
        if (clip == null || animation == null)
        {
            if (Group != null)
            {
                Group.alpha = fallbackOpacity;
            }
            return;
        }
        if (animation[clip.name] == null)
        {
            animation.AddClip(clip);
        }
        animation.Play(clip.name);
    }
}
