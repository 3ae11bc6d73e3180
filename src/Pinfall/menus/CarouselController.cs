using System.Globalization;
using Kelvo;
using Vyn.DataIO;

/// <summary>
/// The menu scene: which items the profile is offered, the title and the panel of the selected item,
/// the background each carousel asks for, the "new" badges, and what every panel's buttons do, up to
/// starting or resuming a tournament. It remembers where the player was, so coming back from a game
/// reopens the same carousels with the same items centred.
/// </summary>
public sealed class CarouselController : Behaviour
{
    public const string Tag = "CarouselController";
    public const string FirstRunDateKey = "CarouselFirstRunDate";

    public CarouselNavController navController = null!;
    public TiledBackground? background;
    public CarouselTitle? title;
    public CarouselUI? carouselUI;
    public CarouselItemPanel? currentPanel;
    public NewItemIDCounter? newItemIDCounter;

    /// <summary>The panels of the scene, switched off until their item is selected.</summary>
    public CarouselItemPanel[] panels = [];

    /// <summary>Each carousel's backdrop, by stage.</summary>
    public Dictionary<eCarouselStageID, TiledBackgroundConfig> backgrounds = new();

    /// <summary>The navigation stack of the last menu visit, kept for the whole run.</summary>
    public static Stack<NavStackCarouselState>? _navStackState
    {
        get => SavedStacks.TryGetValue(Engine.Current, out var saved) ? saved : null;
        set
        {
            SavedStacks.Remove(Engine.Current);
            if (value != null)
            {
                SavedStacks.Add(Engine.Current, value);
            }
        }
    }

    // One remembered stack per engine, so games run side by side in tests keep their own.
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<Engine, Stack<NavStackCarouselState>> SavedStacks = new();

    // The carousels a game is set up in; a menu reopened after the game stops short of them.
    private static readonly eCarouselStageID[] StartingStages = [eCarouselStageID.Balls, eCarouselStageID.Locations];

    private ProfileSubscription profileUpdates;
    private bool choosingLocation;

    protected override void Awake()
    {
        Time.targetFrameRate = 60;
        Screen.neverSleep = true;
        Time.fixedDeltaTime = 0.1f;
        navController.ConfigureCarouselItemsVisibility += ConfigureItemsVisibility;
        navController.CarouselWillGainFocus += WillGainFocus;
        navController.CarouselGainedFocus += GainedFocus;
        navController.SelectedItemChanged += SelectedItemChanged;
        StoreFirstRunDate();
        newItemIDCounter ??= new NewItemIDCounter();
        newItemIDCounter.navController = ItemsForBadges;
        if (KelvoDevice.IsTV || (KelvoDevice.IsMobile && SceneFader.PreviousSceneName() == eSceneID.Title.SceneName()))
        {
            _navStackState = null;
        }
        if (KelvoDevice.IsMobile || KelvoDevice.IsTV)
        {
            navController.SetInitialNavStackState(_navStackState);
        }
    }

    protected override void Start()
    {
        foreach (var panel in panels)
        {
            panel.gameObject.SetActive(false);
        }
        SceneFader.FadeIn();
    }

    protected override void OnEnable() => profileUpdates.Start(OnProfileUpdated);

    protected override void OnDisable() => profileUpdates.Stop(OnProfileUpdated);

    protected override void OnDestroy()
    {
        profileUpdates.Stop(OnProfileUpdated);
        _navStackState = WithoutStartingStages(navController.CalcNavStackState());
        newItemIDCounter?.OnDestroy();
    }

    /// <summary>The item selected now, if any.</summary>
    public iCarouselItem? SelectedItem => navController.SelectedItem;

    public void OpenFolderButtonPushed()
    {
        if (SelectedItem is FolderCarouselItem folder)
        {
            navController.NavigateToCarousel(folder.nextStageID, -1);
        }
    }

    /// <summary>From a game's first choice to its own panel.</summary>
    public void SelectGameButtonPushed()
    {
        if (SelectedItem?.Panel is not { } next)
        {
            return;
        }
        currentPanel?.Hide();
        ShowPanel(next);
    }

    /// <summary>Back to the item's first choice, when its own panel is up in place of it.</summary>
    public void ShowSelectPanel()
    {
        if (SelectedItem?.SelectPanel is { } first && currentPanel != first)
        {
            currentPanel?.Hide();
            ShowPanel(first);
        }
    }

    /// <summary>
    /// The back button and key: from a game's own panel back to its first choice, else the top carousel
    /// closes, or from the root the menu leaves for the title.
    /// </summary>
    public void BackButtonPushed()
    {
        if (SelectedItem?.SelectPanel is { } first && currentPanel != null && currentPanel != first)
        {
            ShowSelectPanel();
            return;
        }
        carouselUI?.GoBack();
    }

    /// <summary>Makes the selected ball the one the player bowls with, then carries on setting the game up.</summary>
    public void SelectBallButtonPushed()
    {
        if (SelectedItem is not BallCarouselItem ball || ball.ballConfig == null || ProfileManager.mainProfile is not { } profile)
        {
            return;
        }
        profile.ballIDs = [ball.BallID];
        if (TournamentController.instance is { } tournament)
        {
            ContinueAfterBall(tournament);
        }
    }

    /// <summary>Plays the game in the selected alley.</summary>
    public void SelectLocationButtonPushed()
    {
        if (SelectedItem is not LocationCarouselItem location || location.IsItemLocked() || TournamentController.instance is not { } tournament)
        {
            return;
        }
        tournament.config.location = location.Location;
        choosingLocation = false;
        tournament.LaunchNewTournament();
    }

    /// <summary>Once connected to the cloud, the box for the player's name; only a cloud profile has one to edit.</summary>
    public void EditProfileButtonPushed() => PlayFabConnectionAlertBox.ValidateConnection(() =>
    {
        if (ProfileManager.mainProfile is PlayFabMainProfile profile)
        {
            ProfileNameAlertBox.Show(profile, null);
        }
    });

    /// <summary>Once connected to the cloud, the box that deletes the player's account and data.</summary>
    public void DeletePlayerDataButtonPushed() => PlayFabConnectionAlertBox.ValidateConnection(() =>
        DeleteAccountAlertBox.Show(ProfileManager.mainProfile as PlayFabMainProfile, null));

    public void WebLinkButtonPushed()
    {
        if (SelectedItem is WebLinkCarouselItem link)
        {
            StartCoroutine(CarouselItemPanel.OpenWebLink(link.webLink));
        }
    }

    public void ContactUsButtonPushed()
    {
        if (SelectedItem is EmailCarouselItem email)
        {
            StartCoroutine(CarouselItemPanel.ComposeHelpEmail(email.emailAddress, ProfileManager.mainProfile?.membershipId));
        }
    }

    public void HowToPlayButtonPushed() => HowToPlayTutorial.Play();

    public void ImportGameCenterDataButtonPushed()
    {
        // No platform game service on this computer: the item is never offered.
    }

    public void CreateBackUpAccountButtonPushed()
    {
    }

    public void AchievementsButtonPushed() => CardAlertBox.Show(null);

    /// <summary>
    /// Starts a tournament from the menu: its controller is made, then the ball is chosen (when the
    /// tournament lets the player), then the alley (when the game offers a choice), then it launches.
    /// </summary>
    public void Play(TournamentConfig config, bool chooseLocation)
    {
        choosingLocation = chooseLocation;
        var tournament = TournamentController.CreateInstance(config);
        if (config.canChooseBall)
        {
            navController.NavigateToCarousel(eCarouselStageID.Balls, -1);
            return;
        }
        ContinueAfterBall(tournament);
    }

    /// <summary>Carries on a saved tournament from where it was left.</summary>
    public void Resume(TournamentConfig config, string savedState)
    {
        if (!TournamentController.CreateInstance(config).LaunchSavedTournament(savedState))
        {
            Log.Warning("CarouselController: the saved game of " + config.identifier + " could not be read; a new one starts");
            SaveGames.EraseSaveStateForTournament(config.identifier);
            Play(config, chooseLocation: false);
        }
    }

    /// <summary>Plays a challenge from a level to its last, or carries on the one saved.</summary>
    public void PlayLevel(TournamentConfig config, int levelIndex)
    {
        var copy = config.CopyFromLevel(levelIndex);
        if (ProfileManager.mainProfile != null && SaveGames.GetSaveStateForTournament(copy.identifier) is { Length: > 0 } saved)
        {
            Resume(copy, saved);
            return;
        }
        Play(copy, chooseLocation: false);
    }

    private void ContinueAfterBall(TournamentController tournament)
    {
        if (tournament.config.onlineRequired)
        {
            OnlineMatchUpAlertBox.Show(null);
            return;
        }
        if (choosingLocation)
        {
            navController.NavigateToCarousel(eCarouselStageID.Locations, -1);
            var own = tournament.config.location;
            navController.CarouselFor(eCarouselStageID.Locations)?.SelectChildByFunction(
                (child, _) => child.GetComponent<LocationCarouselItem>()?.Location == own, animated: false);
            return;
        }
        tournament.LaunchNewTournament();
    }

    private void ConfigureItemsVisibility(Carousel carousel)
    {
        var profile = ProfileManager.mainProfile;
        if (profile == null)
        {
            return;
        }
        var playing = TournamentController.instance?.config;
        foreach (var child in carousel.transform.Children)
        {
            if (child.GetComponent<CarouselItem>() is not { } item || item.ItemID == eCarouselItemID.UNKNOWN)
            {
                continue;
            }
            var shown = item.ItemID.IsAvailableForProfile(profile)
                && (item is not LocationCarouselItem location || location.locationConfig == null || LocationChoice.Suits(location.locationConfig, playing));
            child.gameObject.SetActive(shown);
        }
        carousel.ClearCachedChildren();
    }

    private void WillGainFocus(Carousel carousel)
    {
        if (background != null && backgrounds.TryGetValue(navController.IDOfCarousel(carousel), out var config))
        {
            background.Configure(config);
        }
    }

    private void GainedFocus(Carousel carousel) => RefreshBadges();

    private void SelectedItemChanged(Carousel? carousel, iCarouselItem? item)
    {
        if (item == null)
        {
            title?.Hide();
            currentPanel?.Hide();
            return;
        }
        if (carousel != null)
        {
            carouselUI?.Configure(carousel);
            Log.Info($"CarouselController: '{item.Title}' ({item.ItemID}) selected in the {navController.IDOfCarousel(carousel)} carousel");
        }
        title?.ConfigureWithItem(item);
        item.SelectPanel?.ConfigureWithItem(item);
        item.Panel?.ConfigureWithItem(item);
        var next = item.SelectPanel ?? item.Panel;
        if (currentPanel != null && currentPanel != next)
        {
            currentPanel.Hide();
        }
        title?.Show();
        if (next != null)
        {
            ShowPanel(next);
        }
        else
        {
            currentPanel = null;
        }
        newItemIDCounter?.ItemSelected(item.ItemID);
        (item as CarouselItem)?.ShowNewBadge(false);
    }

    private void ShowPanel(CarouselItemPanel panel)
    {
        currentPanel = panel;
        panel.gameObject.SetActive(true);
        panel.ResetToInvisible();
        panel.Show();
        if (KelvoDevice.IsControllerInput)
        {
            panel.SelectFirstSelectedButton();
        }
    }

    /// <summary>Recounts the new items and puts up their badges.</summary>
    public void RefreshBadges()
    {
        if (newItemIDCounter == null)
        {
            return;
        }
        newItemIDCounter.RefreshNewIDs();
        foreach (var item in AllItems())
        {
            item.ShowNewBadge(newItemIDCounter.IsNewItemID(item.ItemID));
        }
    }

    private IEnumerable<CarouselItem> AllItems() =>
        navController.carousels.Where(c => c != null)
            .SelectMany(c => c!.transform.Children)
            .Where(t => t.gameObject.activeSelf)
            .Select(t => t.GetComponent<CarouselItem>())
            .OfType<CarouselItem>()
            .Where(i => i is not BallCarouselItem);

    private IEnumerable<(eCarouselItemID, bool)> ItemsForBadges() =>
        AllItems().Select(i => (i.ItemID, i is iIconLockDelegate lockable && lockable.IsItemLocked()));

    // Every profile update may change what is offered and locked.
    private void OnProfileUpdated(object? sender, EventArgs e) => navController.RefreshTopCarousel();

    private static void StoreFirstRunDate()
    {
        if (VynPlayerPrefs.HasKey(FirstRunDateKey)
            && DateTime.TryParse(VynPlayerPrefs.GetString(FirstRunDateKey, ""), CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out _))
        {
            return;
        }
        VynPlayerPrefs.DeleteKey(FirstRunDateKey);
        VynPlayerPrefs.SetString(FirstRunDateKey, DateTime.UtcNow.ToString("o", CultureInfo.InvariantCulture));
        VynPlayerPrefs.Save();
    }

    private static Stack<NavStackCarouselState> WithoutStartingStages(Stack<NavStackCarouselState> state)
    {
        // Read from the top, the saved stack lists the carousels from the root up.
        var kept = state.TakeWhile(s => !StartingStages.Contains(s.stageID)).Reverse();
        return new Stack<NavStackCarouselState>(kept);
    }
}
