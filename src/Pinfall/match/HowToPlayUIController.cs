using Kelvo;
using Vyn.DataIO;

/// <summary>
/// The throwing guide of the touch controls screen: it appears after the player has had a while to
/// try on their own (15 s), or at once for a player who has never seen it and in the taster tournaments.
/// </summary>
public sealed class HowToPlayUIController : Behaviour
{
    public const string DefaultShownKey = "HowToPlayShown";
    public const string PartNumberParameter = "Part Number";
    public const float NormalDelay = 15f;

    // A longer frame (a stall, or the game coming back from the background) does not count.
    private const float LongestCountedFrame = 0.5f;

    /// <summary>The guide shown over the controls.</summary>
    public GameObject guide = null!;

    /// <summary>The guide's animation, which starts at its first part.</summary>
    public Animator? guideAnimator;

    /// <summary>The preference key noting that the guide has been shown.</summary>
    public string shownKey = DefaultShownKey;

    /// <summary>The tournament being played, set by whoever shows the controls screen.</summary>
    public eTournament? tournament;

    /// <summary>Seconds left before the guide appears.</summary>
    public float remainingDelay { get; private set; }

    // The controls screen the guide is part of; the delay runs only while it shows.
    private KelvoUIController? screen;

    /// <summary>Shown once its own key says so; before it has a key, seeing the how-to-play lesson counts.</summary>
    public bool HasGuideBeenShown =>
        VynPlayerPrefs.HasKey(shownKey) ? VynPlayerPrefs.GetInt(shownKey, 0) != 0 : HowToPlayTutorial.HasTutorialBeenPlayed;

    protected override void Awake() => screen = GetComponentInParent<KelvoUIController>();

    protected override void OnEnable()
    {
        guide.SetActive(false);
        guideAnimator?.SetInteger(PartNumberParameter, 1);
        var showAtOnce = !HasGuideBeenShown || tournament is eTournament.ClassicTenPin_Taster or eTournament.MiniGame_Taster;
        remainingDelay = showAtOnce ? 0f : NormalDelay;
    }

    protected override void Update()
    {
        if (guide.activeSelf || Time.unscaledDeltaTime > LongestCountedFrame || screen?.isShowing() == false)
        {
            return;
        }
        remainingDelay -= Time.unscaledDeltaTime;
        if (remainingDelay <= 0f)
        {
            guide.SetActive(true);
            VynPlayerPrefs.SetInt(shownKey, 1);
        }
    }
}
