using Kelvo;

/// <summary>
/// A button that plays one match or level: its level's name (or "Play"), and below it a medal once the
/// level's best is the most it allows, else that best score, or "New" when never played. A locked level
/// reads "Locked" with a padlock and cannot be pressed.
/// </summary>
public sealed class CarouselGameButton : Behaviour
{
    public const string LockedText = "Locked";
    public const string PlayText = "Play";
    public const string NewText = "New";

    public Text titleText = null!;
    public Image? padlockImage;
    public Image? medalImage;
    public Text? bestScoreText;

    public Button? Button => GetComponent<Button>();

    public void ConfigureWithMatchConfig(MatchConfig matchConfig, bool isLocked)
    {
        padlockImage?.gameObject.SetActive(false);
        medalImage?.gameObject.SetActive(false);
        bestScoreText?.gameObject.SetActive(false);
        if (Button is { } button)
        {
            button.interactable = !isLocked;
        }
        if (isLocked)
        {
            titleText.text = LockedText;
            padlockImage?.gameObject.SetActive(true);
            return;
        }
        titleText.text = matchConfig.level == eLevel.NA ? PlayText : matchConfig.level.Text();
        var profile = ProfileManager.mainProfile;
        if (TournamentUnlocks.IsMaxScoreReached(matchConfig, profile))
        {
            medalImage?.gameObject.SetActive(true);
            return;
        }
        if (bestScoreText != null)
        {
            bestScoreText.gameObject.SetActive(true);
            var best = profile == null ? "" : ScoreFormatter.BestScoreDescription(profile, matchConfig);
            bestScoreText.text = best.Length == 0 ? NewText : "Best " + best;
        }
    }
}
