using Kelvo;

/// <summary>
/// A challenge's levels: one button each, a level locked until the one before it is played to its most,
/// the highest open level put forward. A challenge of one level has a single "Play" button.
/// </summary>
public sealed class MiniGameCarouselItemPanel : CarouselItemPanel
{
    public CarouselController? carouselController;
    public TournamentConfig? tournamentConfig;
    public CarouselGameButton? singleLevelButton;
    public CarouselGameButton? expertButton;
    public CarouselGameButton[] LevelButtons = [];

    /// <summary>The level the panel puts forward.</summary>
    public int defaultLevelIndex { get; private set; }

    public bool IsSingleLevel => tournamentConfig?.matchConfigs is [{ level: eLevel.NA }];

    public override void ConfigureWithItem(iCarouselItem item)
    {
        base.ConfigureWithItem(item);
        tournamentConfig = (item as GameCarouselItem)?.singleTournamentConfig;
        var configs = tournamentConfig?.matchConfigs ?? [];
        var profile = ProfileManager.mainProfile;
        var single = IsSingleLevel;
        singleLevelButton?.gameObject.SetActive(single);
        if (single)
        {
            singleLevelButton?.ConfigureWithMatchConfig(configs[0], isLocked: false);
        }
        for (var i = 0; i < LevelButtons.Length; i++)
        {
            var button = LevelButtons[i];
            var shown = !single && i < configs.Count;
            button.gameObject.SetActive(shown);
            if (shown)
            {
                button.ConfigureWithMatchConfig(configs[i], TournamentUnlocks.IsLevelLocked(tournamentConfig!, i, profile));
            }
        }
        // A locked expert level keeps its secret: the challenge's description stands in its place.
        var expertLocked = !single && tournamentConfig != null && configs.Count > (int)eLevel.Expert
            && TournamentUnlocks.IsLevelLocked(tournamentConfig, (int)eLevel.Expert, profile);
        expertButton?.gameObject.SetActive(!single && configs.Count > (int)eLevel.Expert && !expertLocked);
        if (descriptionText != null)
        {
            descriptionText.gameObject.SetActive(single || expertLocked);
        }
        defaultLevelIndex = tournamentConfig == null ? 0 : TournamentUnlocks.DefaultLevelIndex(tournamentConfig, profile);
    }

    public override Button? FirstSelectedButton() =>
        IsSingleLevel ? singleLevelButton?.Button : defaultLevelIndex < LevelButtons.Length ? LevelButtons[defaultLevelIndex].Button : null;

    public void PlayLevelButtonPushed(int index)
    {
        if (tournamentConfig == null || index < 0 || index >= tournamentConfig.matchConfigs.Count
            || TournamentUnlocks.IsLevelLocked(tournamentConfig, index, ProfileManager.mainProfile))
        {
            return;
        }
        carouselController?.PlayLevel(tournamentConfig, index);
    }
}
