/// <summary>The results panel shown once a match is over.</summary>
public class ResultsUIController : Behaviour
{
    /// <summary>The button a game controller selects first.</summary>
    public Button? defaultButton;

    public virtual void Configure(MatchState matchState)
    {
    }
}
