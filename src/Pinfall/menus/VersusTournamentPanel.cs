/// <summary>The head-to-head entry: players taking turns at this computer, or a match against a player online.</summary>
public sealed class VersusTournamentPanel : CarouselItemPanel
{
    public CarouselController? carouselController;
    public TournamentConfig? tournamentConfig;
    public TournamentConfig? onlineTournamentConfig;

    public override void ConfigureWithItem(iCarouselItem item)
    {
        base.ConfigureWithItem(item);
        var game = item as GameCarouselItem;
        onlineTournamentConfig = game?.singleTournamentConfig;
        tournamentConfig = game?.versusTournamentConfig;
        if (descriptionText != null && onlineTournamentConfig != null)
        {
            descriptionText.text = onlineTournamentConfig.description ?? "";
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

    /// <summary>With a cloud session and a player name, the online tournament is chosen and the ball carousel opens.</summary>
    public void PlayOnlineButtonPushed()
    {
        if (onlineTournamentConfig is { } config && carouselController != null)
        {
            OnlinePlayGate.Validate(() => carouselController.Play(config, chooseLocation: false));
        }
    }
}
