using System.Numerics;
using Kelvo;
using Vyn;
using Vyn.Admob;
using Vyn.DataIO;

/// <summary>
/// Owns every camera of an alley's game view and picks the one that shows for each moment of the
/// match: the intro, the view behind the bowler, the pin close-up, the opponent's lane, the replays
/// and the results. It also brings in the interface panels and keeps each under the camera it
/// belongs to, and switches the screens above the lanes to the lane being played.
/// </summary>
public class CameraDirector : Behaviour, iCameraDirector, iGameCameraDirector, iTouchThrowView
{
    public const string PortraitSuffix = "_Portrait";

    /// <summary>The name a series' make of an intro panel is registered under, after the intro's own.</summary>
    public const string SeriesSuffix = "_Series";

    public IntroCamera? introCamera;
    public FirstPersonCamera? firstPersonCamera;
    public Camera? pinLayoutCamera;
    public OnlineBowlerCamera? onlineBowlerCamera;
    public ActionReplayCamera? actionReplayCamera;
    public StrikeActionReplayCamera? strikeActionReplayCamera;
    public Camera? resultsCamera;

    public IntroUIController? introUI;
    public ResultsUIController? resultsUI;
    public GameObject? pauseUI;
    public GameUIController? portraitGameUI;
    public GameUIController? landscapeGameUI;
    public ControlsUIController? touchControlsUI;
    public ControlsUIController? motionControlsUI;

    /// <summary>The screen size the cameras were last laid out for.</summary>
    public Vector2 configuredScreenSize;

    public eCameraAngle cameraAngle = eCameraAngle.None;

    private readonly List<AuxObjectLoader> namedPanelLoads = new();
    private bool panelsRequested;
    private GameObject? gameController;
    private LaneTVCamera[]? laneTVCameras;
    private iTournamentController? tournamentController;

    public bool IsShowingActionReplay => cameraAngle is eCameraAngle.ActionReplay or eCameraAngle.StrikeActionReplay;

    public GameObject? PauseUI => pauseUI;

    public GameUIController? GameUI => portraitGameUI;

    public ControlsUIController? ControlsUI => touchControlsUI;

    Camera? iTouchThrowView.FirstPersonCamera => firstPersonCamera?.camera;

    bool iTouchThrowView.IsShowingPinLayout => cameraAngle == eCameraAngle.PinLayout;

    private GameObject? GameController => gameController ??= GameObject.FindWithTag(GameUIController.GameControllerTag);

    private LaneTVCamera[] LaneTVCameras => laneTVCameras ??= GameController?.GetComponentsInChildren<LaneTVCamera>(true) ?? [];

    private MatchState? Match =>
        (tournamentController ??= GameObject.FindWithTag(iTournamentController.Tag)?.GetComponent<iTournamentController>())?.CurrentMatchState();

    protected override void Start()
    {
        LoadUIs();
        foreach (var child in transform.Children.ToArray())
        {
            if (child.GetComponent<Camera>() != null)
            {
                child.gameObject.SetActive(true);
            }
        }
        LayoutCameras();
        SelectCameraAngle(eCameraAngle.None);
    }

    protected override void OnEnable() => AdmobController.Instance.bannerStateChanged += LayoutCameras;

    protected override void OnDisable() => AdmobController.Instance.bannerStateChanged -= LayoutCameras;

    protected override void Update()
    {
        if (configuredScreenSize != new Vector2(Screen.width, Screen.height))
        {
            LayoutCameras();
        }
    }

    /// <summary>True once every panel the match names has arrived (or could not be loaded, which the loader reports).</summary>
    public bool IsReady() =>
        panelsRequested && namedPanelLoads.All(load => load.status is AuxObjectLoader.eStatus.Finished or AuxObjectLoader.eStatus.Failed);

    public Camera? CameraForAngle(eCameraAngle angle) => angle switch
    {
        eCameraAngle.Intro => introCamera?.camera,
        eCameraAngle.FirstPerson or eCameraAngle.ChooseMotionControlMode => firstPersonCamera?.camera,
        eCameraAngle.PinLayout => pinLayoutCamera,
        eCameraAngle.OnlineBowler => onlineBowlerCamera?.camera,
        eCameraAngle.ActionReplay => actionReplayCamera?.camera,
        eCameraAngle.StrikeActionReplay => strikeActionReplayCamera?.camera,
        eCameraAngle.Results => resultsCamera,
        _ => null,
    };

    public void SelectCameraAngle(eCameraAngle angle)
    {
        var shown = CameraForAngle(angle);
        foreach (var child in transform.Children.ToArray())
        {
            if (child.GetComponent<Camera>() != null)
            {
                child.gameObject.SetActive(shown != null && child == shown.transform);
            }
        }
        cameraAngle = angle;
        if (shown != null && angle is eCameraAngle.FirstPerson or eCameraAngle.ChooseMotionControlMode or eCameraAngle.PinLayout or eCameraAngle.OnlineBowler)
        {
            MoveUnder(shown, portraitGameUI, landscapeGameUI, touchControlsUI, motionControlsUI);
            foreach (var howToPlay in GetComponentsInChildren<HowToPlayUIController>(true))
            {
                howToPlay.gameObject.SetActive(angle == eCameraAngle.FirstPerson);
            }
        }
        if (shown != null && angle is >= eCameraAngle.Intro and <= eCameraAngle.StrikeActionReplay && pauseUI != null)
        {
            pauseUI.transform.SetParent(shown.transform, worldPositionStays: false);
        }
        if (angle == eCameraAngle.Intro)
        {
            MusicPlayer.Instance.Play(fadeIn: true);
        }
        else if (angle != eCameraAngle.None)
        {
            MusicPlayer.StopMusic(fadeOut: true);
        }
    }

    /// <summary>Stands the director at the lane and gives every camera that lane and its pin setter.</summary>
    public void SetTargetLane(LaneController lane)
    {
        transform.position = lane.transform.position;
        var pinSetter = lane.GetComponentInChildren<PinSetter>(true);
        foreach (var camera in GetComponentsInChildren<KelvoCamera>(true))
        {
            camera.laneController = lane;
            camera.pinSetter = pinSetter;
        }
    }

    public void SetTargetBowler(PlayerController? bowler)
    {
        foreach (var camera in GetComponentsInChildren<KelvoCamera>(true))
        {
            camera.targetBowler = bowler;
        }
        SelectLaneTVCamera(bowler);
    }

    /// <summary>The bowler the cameras follow.</summary>
    public PlayerController? GetTargetBowler() => GetComponentInChildren<KelvoCamera>(true)?.targetBowler;

    /// <summary>Only the screen of the bowler's lane shows (the first one found when there is no bowler).</summary>
    public void SelectLaneTVCamera(PlayerController? bowler)
    {
        var screens = LaneTVCameras.Where(EngineObject.IsAlive).ToArray();
        if (screens.Length == 0)
        {
            return;
        }
        var chosen = bowler == null
            ? screens[0]
            : screens.FirstOrDefault(tv => tv.GetComponentInParent<LaneController>(true) == bowler.laneController);
        foreach (var tv in screens)
        {
            tv.gameObject.SetActive(tv == chosen);
        }
    }

    public void GameIntro(Action? completion)
    {
        if (Match is { } match)
        {
            introUI?.Configure(match);
        }
        if (introCamera == null)
        {
            // Nothing to play: whoever waits for the intro must not wait for ever.
            completion?.Invoke();
            return;
        }
        introCamera.introFinished = completion;
        SelectCameraAngle(eCameraAngle.Intro);
        SelectLaneTVCamera(null);
    }

    public void StartGame(PlayerController bowler) => StartFrame(bowler);

    public void StartFrame(PlayerController bowler)
    {
        SetTargetBowler(bowler);
        SelectCameraAngle(IsOwnedHere(bowler) ? eCameraAngle.FirstPerson : eCameraAngle.OnlineBowler);
    }

    public void StartThrow(PlayerController bowler)
    {
        SetTargetBowler(bowler);
        if (IsOwnedHere(bowler))
        {
            SelectCameraAngle(eCameraAngle.FirstPerson);
            firstPersonCamera?.StartThrow();
        }
        else
        {
            SelectCameraAngle(eCameraAngle.OnlineBowler);
        }
        ConfigurePanels(bowler);
        portraitGameUI?.ShowAnimated();
        touchControlsUI?.ShowAnimated();
    }

    public void FinishThrow(PlayerController bowler) => ConfigurePanels(bowler);

    public void ConfigureGameUI(MatchState match, int playerNumber)
    {
        landscapeGameUI?.Configure(match, playerNumber);
        portraitGameUI?.Configure(match, playerNumber);
    }

    public void TogglePinLayoutZoom()
    {
        if (cameraAngle == eCameraAngle.FirstPerson)
        {
            SelectCameraAngle(eCameraAngle.PinLayout);
        }
        else if (cameraAngle == eCameraAngle.PinLayout)
        {
            SelectCameraAngle(eCameraAngle.FirstPerson);
        }
    }

    public void ShowChooseMotionControlMode(bool show)
    {
        if (show && cameraAngle is eCameraAngle.FirstPerson or eCameraAngle.PinLayout)
        {
            SelectCameraAngle(eCameraAngle.ChooseMotionControlMode);
        }
        else if (!show && cameraAngle == eCameraAngle.ChooseMotionControlMode)
        {
            SelectCameraAngle(eCameraAngle.FirstPerson);
        }
    }

    public void PlayActionReplay(eActionReplayType type, float speed)
    {
        switch (type)
        {
            case eActionReplayType.Spare:
            case eActionReplayType.Split:
                SelectCameraAngle(eCameraAngle.ActionReplay);
                actionReplayCamera?.PlaySpareActionReplayWithSpeed(speed);
                break;
            case eActionReplayType.Strike:
                SelectCameraAngle(eCameraAngle.StrikeActionReplay);
                break;
            case eActionReplayType.Short:
                SelectCameraAngle(eCameraAngle.ActionReplay);
                actionReplayCamera?.PlayShortActionReplay(firstPersonCamera?.bowlAngleMode ?? eBowlAngleMode.Normal);
                break;
        }
    }

    /// <summary>The game panel and the touch controls make way while the ball is swung, and come back after.</summary>
    public void ShowSwingPanels(bool show)
    {
        foreach (var panel in new KelvoUIController?[] { portraitGameUI, touchControlsUI })
        {
            if (show)
            {
                panel?.ShowAnimated();
            }
            else
            {
                panel?.HideAnimated();
            }
        }
    }

    public void ShowPauseUI()
    {
        if (pauseUI == null)
        {
            return;
        }
        pauseUI.SetActive(true);
        if (Match is { } match)
        {
            pauseUI.SendMessage("Configure", match);
        }
    }

    public void HidePauseUI()
    {
        pauseUI?.SetActive(false);
        MusicPlayer.StopMusic(fadeOut: true);
    }

    public void ShowAchievements()
    {
    }

    public void GameResults()
    {
        ConfigureResults();
        SelectCameraAngle(eCameraAngle.Results);
    }

    public void PlayerStatsUpdated() => ConfigureResults();

    public void RematchRequested() => ConfigureResults();

    public void RematchCancelled() => ConfigureResults();

    /// <summary>Every camera of the director covers the screen above the advert banner (the whole screen without one).</summary>
    public void LayoutCameras()
    {
        configuredScreenSize = new Vector2(Screen.width, Screen.height);
        var banner = Math.Clamp(AdmobController.Instance.bannerHeight / configuredScreenSize.Y, 0f, 1f);
        foreach (var camera in GetComponentsInChildren<Camera>(true))
        {
            camera.rect = new Rect(0f, banner, 1f, 1f - banner);
        }
    }

    private void LoadUIs()
    {
        panelsRequested = true;
        var match = Match;
        if (match != null)
        {
            LoadNamed(match.introUIScene, IntroPanelScene(match), root => introUI = Attach<IntroUIController>(root, introCamera?.camera));
            LoadNamed(match.resultsUIScene, root => resultsUI = Attach<ResultsUIController>(root, resultsCamera));
            LoadNamed(match.gameUIScene, GamePanelScene(match.gameUIScene), root =>
            {
                portraitGameUI = Attach<GameUIController>(root, firstPersonCamera?.camera);
                portraitGameUI?.Hide();
            });
            LoadNamed(match.pauseUIScene, root =>
            {
                Attach<Behaviour>(root, firstPersonCamera?.camera);
                pauseUI = root;
                pauseUI.SetActive(false);
            });
        }
        var controls = Load(eSceneID.UIObject_ControlsUI_Touch.SceneName(), root =>
        {
            touchControlsUI = Attach<ControlsUIController>(root, firstPersonCamera?.camera);
            touchControlsUI?.Hide();
            foreach (var guide in root.GetComponentsInChildren<HowToPlayUIController>(true))
            {
                guide.tournament = TournamentController.instance?.config.identifier;
            }
        });
        if (match != null && match.gameUIScene != eSceneID.NOT_USED)
        {
            namedPanelLoads.Add(controls);
        }
        Load(eSceneID.UIObject_ReplayUI.SceneName(), root =>
        {
            Attach<Behaviour>(root, actionReplayCamera?.camera);
            if (strikeActionReplayCamera?.camera != null)
            {
                Instantiate(root, strikeActionReplayCamera.camera.transform);
            }
        });
    }

    // This game's panels are laid out for the screen they are shown on; a portrait make of a panel is used where there is one.
    private string GamePanelScene(eSceneID id)
    {
        var portrait = id.SceneName() + PortraitSuffix;
        return OwnerEngine.Scenes.IsRegistered(portrait) ? portrait : id.SceneName();
    }

    // A match of several games opens with the series' make of its intro, which counts the games and their scores.
    private string IntroPanelScene(MatchState match)
    {
        var series = match.introUIScene.SceneName() + SeriesSuffix;
        return match.totalGames > 1 && OwnerEngine.Scenes.IsRegistered(series) ? series : match.introUIScene.SceneName();
    }

    private void LoadNamed(eSceneID id, Action<GameObject> arrived) => LoadNamed(id, id.SceneName(), arrived);

    private void LoadNamed(eSceneID id, string sceneName, Action<GameObject> arrived)
    {
        if (id != eSceneID.NOT_USED)
        {
            namedPanelLoads.Add(Load(sceneName, arrived));
        }
    }

    private AuxObjectLoader Load(string sceneName, Action<GameObject> arrived) =>
        AuxObjectLoader.LoadObject(sceneName, root =>
        {
            // The alley was left while the panel was on its way.
            if (IsDestroyed)
            {
                Destroy(root);
                return;
            }
            arrived(root);
        });

    /// <summary>Puts an arrived panel under its camera (or under the director when that camera is missing).</summary>
    private T? Attach<T>(GameObject root, Camera? camera) where T : class
    {
        root.transform.SetParent(camera != null ? camera.transform : transform, worldPositionStays: false);
        return root.GetComponent<T>();
    }

    private void MoveUnder(Camera camera, params Component?[] panels)
    {
        foreach (var panel in panels)
        {
            panel?.transform.SetParent(camera.transform, worldPositionStays: false);
        }
    }

    private void ConfigurePanels(PlayerController bowler)
    {
        if (Match is { } match)
        {
            ConfigureGameUI(match, bowler.playerNumber);
        }
        motionControlsUI?.Configure(bowler);
        touchControlsUI?.Configure(bowler);
    }

    private void ConfigureResults()
    {
        if (Match is { } match)
        {
            resultsUI?.Configure(match);
        }
    }

    /// <summary>In an online game the opponent's bowler belongs to the other device and is watched from the side.</summary>
    private static bool IsOwnedHere(PlayerController bowler) =>
        !RemoteCalls.Current.isConnected || RemoteCalls.Current.IsOwnedLocally(bowler.gameObject);
}
