/// <summary>The panel before a match: its title, subtitle and rules.</summary>
public class IntroUIController : Behaviour
{
    public Text? titleLabel;

    public Text? subtitleLabel;

    public GameRules? gameRules;

    public virtual void Configure(MatchState matchState)
    {
        if (titleLabel != null)
        {
            titleLabel.text = matchState.title ?? "";
        }
        if (subtitleLabel != null)
        {
            subtitleLabel.text = matchState.subTitle ?? "";
        }
        if (gameRules != null)
        {
            gameRules.Configure(matchState);
            gameRules.gameObject.SetActive(true);
        }
    }

    /// <summary>The device owner's best score for the match, −1 when the first player is someone else or has none.</summary>
    protected static int MainProfileBestScore(MatchState matchState, out iMainProfile? mainProfile)
    {
        mainProfile = matchState.profiles.Count > 0 ? matchState.profiles[0] as iMainProfile : null;
        return mainProfile == null || string.IsNullOrEmpty(matchState.bestScoreID)
            ? -1
            : mainProfile.progress.BestScoreForGame(matchState.bestScoreID);
    }

    protected static void SetShown(Component? element, bool shown) => element?.gameObject.SetActive(shown);
}
