/// <summary>The head-to-head entry: players taking turns at this computer, or a match against a player online.</summary>
public sealed class VersusTournamentPanel : CarouselItemPanel
{
    public const string OnlineUnavailableTitle = "Online Play";
    public const string OnlineUnavailableBody = "Online play is not available yet.";

    public CarouselController? carouselController;
    public TournamentConfig? tournamentConfig;
    public TournamentConfig? onlineTournamentConfig;

    public override void ConfigureWithItem(iCarouselItem item)
    {
        base.ConfigureWithItem(item);
        var game = item as GameCarouselItem;
        onlineTournamentConfig = game?.singleTournamentConfig;
        tournamentConfig = game?.versusTournamentConfig;
        if (descriptionText != null)
        {
            descriptionText.text = OnlineUnavailableBody;
        }
    }

    /// <summary>Two players take turns at once, with no ball to choose.</summary>
    public void PlayHotSwapButtonPushed()
    {
        if (tournamentConfig != null)
        {
            TournamentController.CreateInstance(tournamentConfig).LaunchNewTournament();
        }
    }

    public void PlayOnlineButtonPushed() => StandardAlertBox.ShowNormal(OnlineUnavailableTitle, OnlineUnavailableBody, "OK", null);
}
