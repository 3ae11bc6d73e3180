/// <summary>The intro of a solo match: the player's name and, once there is one, their best score with a medal for a perfect one.</summary>
public sealed class SinglePlayerIntroUIController : IntroUIController
{
    public Text? playerNameLabel;

    public Text? bestScoreTitleLabel;

    public Text? bestScoreDescLabel;

    public Image? medalImage;

    public override void Configure(MatchState matchState)
    {
        base.Configure(matchState);
        if (playerNameLabel != null)
        {
            var name = matchState.profiles.Count > 0 ? matchState.profiles[0]?.displayName : null;
            playerNameLabel.text = string.IsNullOrEmpty(name) ? "Player 1" : name;
        }
        var best = MainProfileBestScore(matchState, out var mainProfile);
        var hasBest = best >= 0;
        SetShown(bestScoreTitleLabel, hasBest);
        SetShown(bestScoreDescLabel, hasBest);
        SetShown(medalImage, hasBest);
        if (!hasBest)
        {
            return;
        }
        if (bestScoreDescLabel != null)
        {
            bestScoreDescLabel.text = ScoreFormatter.BestScoreDescription(mainProfile!, matchState);
        }
        if (medalImage != null)
        {
            medalImage.color = GameRulesJudicator.IsMaxScoreReached(best, matchState) ? Color.white : Color.black;
        }
    }
}
