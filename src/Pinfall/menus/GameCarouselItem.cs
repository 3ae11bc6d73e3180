/// <summary>
/// A game of the games carousel: its tournament, and the head-to-head tournament on one device when the
/// game has one. Its texts are the tournament's; its select panel (one player or several) comes first.
/// </summary>
public sealed class GameCarouselItem : CarouselItem
{
    public TournamentConfig? singleTournamentConfig;
    public TournamentConfig? versusTournamentConfig;
    public CarouselItemPanel? primaryPanel;

    /// <summary>Whether the player picks the alley before the game starts.</summary>
    public bool chooseLocation;

    public override string Title => singleTournamentConfig?.title ?? title;

    public override string SubTitle => singleTournamentConfig?.subTitle ?? subTitle;

    public override string Description => singleTournamentConfig?.description ?? description;

    public override CarouselItemPanel? Panel => primaryPanel;
}
