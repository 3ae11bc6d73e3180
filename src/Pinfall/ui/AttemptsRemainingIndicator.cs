using System.Globalization;

/// <summary>The balls left in a challenge.</summary>
public sealed class AttemptsRemainingIndicator : Behaviour
{
    public Text? totalLabel;

    public void ConfigureWithGameInfo(PlayerGameInfo gameInfo) => Show(gameInfo.totalAttemptsRemaining);

    /// <summary>The balls a challenge allows, before it is played.</summary>
    public void ConfigureWithMatchState(MatchState matchState) => Show(matchState.totalAttempts);

    private void Show(int balls)
    {
        if (totalLabel != null)
        {
            totalLabel.text = balls.ToString(CultureInfo.InvariantCulture);
        }
    }
}
