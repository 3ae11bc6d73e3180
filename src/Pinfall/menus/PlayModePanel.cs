using Kelvo;

/// <summary>A game's first choice: one player, or two to four taking turns at this computer.</summary>
public sealed class PlayModePanel : CarouselItemPanel
{
    public const string SelectPlayersText = "Select Number of Players";

    public CarouselController? carouselController;
    public CarouselGameButton? singlePlayButton;
    public Button[] versusButtons = [];
    public TournamentConfig? singleTournamentConfig;
    public TournamentConfig? versusTournamentConfig;

    public override void ConfigureWithItem(iCarouselItem item)
    {
        base.ConfigureWithItem(item);
        var game = item as GameCarouselItem;
        singleTournamentConfig = game?.singleTournamentConfig;
        versusTournamentConfig = game?.versusTournamentConfig;
        if (singleTournamentConfig?.matchConfigs is [var first, ..])
        {
            singlePlayButton?.ConfigureWithMatchConfig(first, isLocked: false);
        }
        foreach (var button in versusButtons)
        {
            button.gameObject.SetActive(versusTournamentConfig != null);
        }
        if (KelvoDevice.IsTV && versusTournamentConfig != null && descriptionText != null)
        {
            descriptionText.text = SelectPlayersText;
        }
    }

    public override Button? FirstSelectedButton() => singlePlayButton?.Button ?? primaryButton;

    public void SinglePlayButtonPushed() => carouselController?.SelectGameButtonPushed();

    /// <summary>Two to four players take turns: the number goes into the head-to-head tournament's first match.</summary>
    public void VersusPlayButtonPushed(int totalPlayers)
    {
        if (versusTournamentConfig?.matchConfigs is not [var first, ..])
        {
            return;
        }
        first.totalVersusLocalPlayers = totalPlayers;
        carouselController?.Play(versusTournamentConfig, chooseLocation: false);
    }
}
