/// <summary>The rules block of the intro and game panels: the match's rules text and the balls a challenge allows.</summary>
public sealed class GameRules : Behaviour
{
    public Text? gameRulesLabel;

    public AttemptsRemainingIndicator? attemptsRemainingIndicator;

    public void Configure(MatchState matchState)
    {
        if (gameRulesLabel != null && !string.IsNullOrEmpty(matchState.rulesDescription))
        {
            gameRulesLabel.text = matchState.rulesDescription;
            gameRulesLabel.gameObject.SetActive(true);
        }
        attemptsRemainingIndicator?.ConfigureWithMatchState(matchState);
    }
}
