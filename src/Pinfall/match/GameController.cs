using System.Collections;
using System.Numerics;
using Kelvo;
using Vyn.DataIO;

/// <summary>
/// Runs the match of an alley scene: builds the lanes and the bowlers of the current match, waits
/// until every piece of the scene is ready, then takes the match through its introduction, the start
/// display, play, the finish, the new achievements and the results. The umpire plays the frames; this
/// only starts, resumes and stops it, and hears from it when a game is over.
/// </summary>
public class GameController : Behaviour, iGameController, iRoomCallbacks
{
    public const string Tag = "GameController";

    public enum eGameState
    {
        Loading = 0,
        Intro = 1,
        Tutorial = 2,
        DisplayStart = 3,
        Play = 4,
        Finished = 5,
        NewAchievements = 6,
        Results = 7,
        CommunicationFailure = 8,
    }

    /// <summary>The game controller's view id: an object of the scene, the same on both devices.</summary>
    public const int GameControllerViewID = 1;

    private const float StartDisplayTime = 5f;
    private const float IntroSkipAfter = 1.0f;

    /// <summary>The lane (pin setter, lane controller, replay controller, gutters) built once per lane.</summary>
    public Prefab? laneTemplate;

    /// <summary>Metres between the centres of neighbouring lanes.</summary>
    public float laneWidth = 1.78f;

    public int maxLanes = 7;

    /// <summary>
    /// Makes the bowler of a person's profile (profile, player number, match record) in place of the
    /// device's bowler template: a headless run bowls with automatic bowlers.
    /// </summary>
    public Func<iProfile, int, PlayerMatchInfo, PlayerController?>? bowlerFactory;

    public readonly Dictionary<int, GameObject> lanes = new();

    /// <summary>The bowlers by player number, from 1.</summary>
    public readonly Dictionary<int, PlayerController> bowlers = new();

    public eGameState gameState = eGameState.Loading;

    /// <summary>The announcer, once its interface piece has loaded.</summary>
    public MC? mc;

    private BaseUmpire? _localUmpire;
    private iGameCameraDirector? _camDirector;
    private bool _isPaused;
    private bool holdsFreeze;
    private float sceneLoadedAt;

    IReadOnlyDictionary<int, PlayerController> iGameController.bowlers => bowlers;

    MC? iGameController.mc => mc;

    public BaseUmpire? localUmpire =>
        IsAlive(_localUmpire) ? _localUmpire : _localUmpire = GameObject.FindWithTag(BaseUmpire.Tag)?.GetComponent<BaseUmpire>();

    public iGameCameraDirector? camDirector =>
        _camDirector ??= GameObject.FindWithTag(iCameraDirector.Tag)?.GetComponent<iGameCameraDirector>();

    public bool isPaused => _isPaused;

    public Vector3 lane1Pos => new(-laneWidth * (maxLanes - 1) / 2f, 0f, 0f);

    /// <summary>The lane of this device: the middle one.</summary>
    public int LocalLaneNumber => (int)MathF.Ceiling(maxLanes * 0.5f);

    private static TournamentController? Tournament => TournamentController.instance;

    private static MatchState? Match => Tournament?.CurrentMatchState();

    /// <summary>The room of an online match, while this device is in one.</summary>
    private static RoomClient? Room => RoomClient.Current is { inRoom: true } room ? room : null;

    public Vector3 PositionForLaneNumber(int laneNumber) => lane1Pos + new Vector3(laneWidth * (laneNumber - 1), 0f, 0f);

    protected override void Awake()
    {
        PlayerController.touchPlayerTemplate ??= TouchPlayerTemplate.Template;
        Time.targetFrameRate = 60;
        Time.fixedDeltaTime = 1f / 60f;
        Screen.neverSleep = true;
        gameState = eGameState.Loading;
        if (Room != null)
        {
            NetworkView.For(gameObject).viewID = GameControllerViewID;
        }
    }

    protected override void OnEnable() => RoomClient.Current?.AddCallbackTarget(this);

    protected override void OnDisable() => RoomClient.Current?.RemoveCallbackTarget(this);

    protected override void Start()
    {
        sceneLoadedAt = Time.realtimeSinceStartup;
        var match = Match;
        if (match == null)
        {
            Log.Error("GameController: there is no match to play");
            return;
        }
        // The room's master client keeps the middle lane; the other device bowls on the next one.
        match.localLaneNumber = LocalLaneNumber + (Room is { isMasterClient: false } ? 1 : 0);
        LoadUIs();
        CreateLaneInternal(match.localLaneNumber, -1);
        if (match.gameRules == eGameRules.ClassicTenPin && LaneControllerForLaneNumber(match.localLaneNumber)?.GetComponent<ShotTracker>() is { } shots)
        {
            ShotTrackingCard.Create(shots);
            ShotLog.Listen(shots, localUmpire);
        }
        CreateBowlers(match.localLaneNumber);
        RenewMatchID();
        // This device's networked objects exist: what the other device sent can reach them now.
        if (Room is { } room)
        {
            room.isMessageQueueRunning = true;
        }
        if (match.PinMaterialForCurrentGame() is { } material)
        {
            DummyPin.SetStandardPinMaterial(new Material(material));
        }
        if (LaneControllerForLaneNumber(match.localLaneNumber) is { } lane)
        {
            camDirector?.SetTargetLane(lane);
        }
        StartCoroutine(WaitForSetupToComplete(SetupCompleted));
    }

    protected override void Update()
    {
        // The desktop's pause keys; checked before the frozen-time return so they also resume. A box or the
        // lesson in front answers Escape itself, and the game behind it neither pauses nor resumes.
        if ((Input.GetKeyDown(KeyCode.Escape) || Input.GetKeyDown(KeyCode.P)) && !BackKeys.IsScreenCovered)
        {
            if (_isPaused)
            {
                UnPauseGame();
            }
            else
            {
                PauseGame();
            }
            return;
        }
        if (Time.deltaTime == 0f || gameState == eGameState.Play || !KelvoDevice.IsTouchInput)
        {
            return;
        }
        if ((Input.touchCount > 0 && Input.GetTouch(0).phase == TouchPhase.Ended) || Input.GetMouseButtonUp(0))
        {
            ProcessFire();
        }
    }

    protected override void OnDestroy() => ReleaseFreeze();

    private void LoadUIs() =>
        AuxObjectLoader.LoadObject(eSceneID.UIObject_MC.SceneName(), root => mc = root.GetComponent<MC>());

    /// <summary>Builds one lane; -1 as <paramref name="photonViewID"/> builds it for this device.</summary>
    public void CreateLaneInternal(int laneNumber, int photonViewID)
    {
        var match = Match;
        var template = laneTemplate ?? LaneTemplate.Template;
        var lane = template.Instantiate(transform);
        lane.name = "Lane " + laneNumber;
        lane.transform.localPosition = PositionForLaneNumber(laneNumber);
        lanes[laneNumber] = lane;
        var laneController = lane.GetComponent<LaneController>();
        var pinSetter = lane.GetComponentInChildren<PinSetter>();
        if (match == null)
        {
            return;
        }
        if (match.gameType == eGameType.MultiPlayer_Online)
        {
            var index = laneNumber - 3;
            if (pinSetter != null && index >= 0 && index < match.pinMaterials.Count)
            {
                pinSetter.SetStandardPinMaterial(new Material(match.pinMaterials[index]));
            }
        }
        else if (match.PinMaterialForCurrentGame() is { } material)
        {
            pinSetter?.SetStandardPinMaterial(new Material(material));
            DummyPin.SetStandardPinMaterial(new Material(material));
        }
        var replay = lane.GetComponent<KelvoActionReplayController>();
        if (photonViewID == -1)
        {
            var umpire = BaseUmpire.CreateUmpireForGameRules(match.gameRules);
            if (umpire != null)
            {
                umpire.transform.SetParent(lane.transform);
                umpire.gameController = this;
                umpire.actionReplayController = replay;
                umpire.laneController = laneController;
                umpire.pinSetter = pinSetter;
                _localUmpire = umpire;
            }
            if (match.isLaneConditionsEnabled)
            {
                laneController?.SetLaneWetness(match.laneWetness);
            }
        }
        else if (replay != null)
        {
            // Throws on the other device's lane are not recorded here.
            Destroy(replay);
        }
        if (Room is { } room && pinSetter != null)
        {
            var view = NetworkView.For(pinSetter.gameObject);
            if (photonViewID < 0)
            {
                view.viewID = room.AllocateViewID();
                room.RemoteCall(gameObject, nameof(CreateLaneInternal), eRoomTargets.Others, true, laneNumber, view.viewID);
            }
            else
            {
                view.viewID = photonViewID;
                // The other device's sounds are played on the lane that mirrors its own.
                lane.AddComponent<PhotonSFXCommunicator>();
            }
        }
    }

    /// <summary>Builds this device's bowlers on the lane, numbered from 1 in profile order.</summary>
    public void CreateBowlers(int laneNumber)
    {
        var match = Match;
        if (match == null)
        {
            return;
        }
        var room = Room;
        for (var i = 0; i < match.profiles.Count; i++)
        {
            var profile = match.profiles[i];
            if (room != null && profile is iOnlineProfile and not iMainProfile)
            {
                continue;
            }
            if (room?.localPlayer is { } local)
            {
                KelvoPhotonHelper.SetPlayerNumber(local, i + 1);
            }
            CreateBowlerInternal(i + 1, laneNumber, -1, -1);
        }
    }

    /// <summary>
    /// Builds the bowler of one player: the automatic bowler for a computer opponent, the touch
    /// bowler of this device for a person.
    /// </summary>
    public void CreateBowlerInternal(int playerNumber, int laneNumber, int bowlerViewID, int ballViewID)
    {
        var match = Match;
        if (match == null || playerNumber < 1 || playerNumber > match.profiles.Count || playerNumber > match.matchInfos.Length)
        {
            Log.Error("GameController: no player " + playerNumber + " in the match");
            return;
        }
        var profile = match.profiles[playerNumber - 1];
        var matchInfo = match.matchInfos[playerNumber - 1];
        if (profile == null)
        {
            Log.Warning("GameController: player " + playerNumber + " has no profile");
            return;
        }
        var bowler = profile is CPUProfile cpu ? CreateComputerBowler(cpu, match.gameRules, playerNumber, matchInfo)
            : bowlerFactory != null && !IsOnlineOpponent(profile) ? bowlerFactory(profile, playerNumber, matchInfo)
            : PlayerController.CreateInstance(profile, match.gameRules, match.gameType, playerNumber, matchInfo);
        if (bowler == null)
        {
            return;
        }
        bowlers[playerNumber] = bowler;
        if (Room is { } room)
        {
            GiveNetworkViews(room, bowler, playerNumber, laneNumber, bowlerViewID, ballViewID);
        }
        if (LaneControllerForLaneNumber(laneNumber) is { } lane)
        {
            bowler.AssignLane(lane);
        }
    }

    private static bool IsOnlineOpponent(iProfile profile) => profile is iOnlineProfile and not iMainProfile;

    /// <summary>
    /// The bowler's and its ball's network views: the ids the other device sent for its own bowler,
    /// or fresh ones for this device's, which go to the other device and stay in the room.
    /// </summary>
    private void GiveNetworkViews(RoomClient room, PlayerController bowler, int playerNumber, int laneNumber, int bowlerViewID, int ballViewID)
    {
        var bowlerView = NetworkView.For(bowler.gameObject);
        var ballView = bowler.ball == null ? null : bowler.ball.gameObject.AddComponent<KelvoPhotonTransformView>().GetComponent<NetworkView>();
        if (bowlerViewID >= 0)
        {
            bowlerView.viewID = bowlerViewID;
            if (ballView != null)
            {
                ballView.viewID = ballViewID;
            }
            return;
        }
        bowlerView.viewID = room.AllocateViewID();
        var ballID = ballView == null ? -1 : ballView.viewID = room.AllocateViewID();
        room.RemoteCall(gameObject, nameof(CreateBowlerInternal), eRoomTargets.Others, true, playerNumber, laneNumber, bowlerView.viewID, ballID);
    }

    /// <summary>A computer opponent bowls the lines of the rule set in an order of its own, drawn from its profile's seed.</summary>
    internal static PlayerController CreateComputerBowler(CPUProfile profile, eGameRules rules, int playerNumber, PlayerMatchInfo matchInfo)
    {
        var robot = CreateAutomaticBowler<SimulatedBowler>(profile, rules, playerNumber, matchInfo);
        robot.seed = profile.seed;
        robot.autoBowl = true;
        return robot;
    }

    /// <summary>An automatic bowler for the profile with the ball the game gives that player (the profile's first otherwise).</summary>
    public static T CreateAutomaticBowler<T>(iProfile profile, eGameRules rules, int playerNumber, PlayerMatchInfo matchInfo) where T : RobotPlayer, new()
    {
        var go = new GameObject(profile.displayName);
        go.SetActive(false);
        var robot = go.AddComponent<T>();
        var balls = PlayerController.BallIDsFor(rules, playerNumber, profile.ballIDs);
        if (balls.Length > 0)
        {
            robot.ballID = balls[0];
        }
        go.SetActive(true);
        robot.profile = profile;
        robot.playerNumber = playerNumber;
        robot.matchInfo = matchInfo;
        // The player's own hand, when the game bowls for them.
        robot.leftHanded = profile is iMainProfile && GameSettings.BowlsLeftHanded;
        if (robot is SimulatedBowler simulated)
        {
            simulated.rules = rules;
        }
        return robot;
    }

    public LaneController? LaneControllerForLaneNumber(int laneNumber) =>
        lanes.TryGetValue(laneNumber, out var lane) && IsAlive(lane) ? lane.GetComponent<LaneController>() : null;

    /// <summary>
    /// A fresh match id, which only the room's master client hands out to both devices; a device
    /// that is not in a room keeps the id it has.
    /// </summary>
    public void RenewMatchID()
    {
        if (Room is { isMasterClient: true } room)
        {
            room.RemoteCall(gameObject, nameof(RenewMatchID_Internel), eRoomTargets.All, true, Guid.NewGuid().ToString("D"));
        }
    }

    public void RenewMatchID_Internel(string matchID)
    {
        if (Match is { } match)
        {
            match.guid = matchID;
        }
    }

    /// <summary>Looks at the end of every frame until the director, the announcer, the lanes and the bowlers are all there.</summary>
    private IEnumerator WaitForSetupToComplete(Action completion)
    {
        while (true)
        {
            yield return new WaitForEndOfFrame();
            var match = Match;
            var director = camDirector;
            if ((director == null || director.IsReady()) && mc != null && match != null
                && lanes.Count >= match.TotalLanes && bowlers.Count >= match.profiles.Count)
            {
                break;
            }
        }
        yield return null;
        completion();
    }

    private void SetupCompleted()
    {
        var match = Match;
        if (match == null)
        {
            return;
        }
        if (GameRulesJudicator.IsNewMatch(match) || RemoteCalls.Current.isConnected)
        {
            localUmpire?.PrepareNewGame();
            IntroduceGame();
        }
        else if (GameRulesJudicator.IsGameFinished(match))
        {
            ShowResults();
        }
        else
        {
            ResumePlayingGame();
            PauseGame();
        }
        SceneFader.FadeIn();
    }

    public void IntroduceGame()
    {
        gameState = eGameState.Intro;
        SelectForControllerInput();
        var director = camDirector;
        if (director == null)
        {
            DisplayStart();
            return;
        }
        director.GameIntro(() =>
        {
            if (gameState == eGameState.Intro)
            {
                DisplayStart();
            }
        });
    }

    public void DisplayStart()
    {
        CancelInvoke(nameof(StartPlayingGame));
        if (!HowToPlayTutorial.HasTutorialBeenPlayed && !RemoteCalls.Current.isConnected)
        {
            gameState = eGameState.Tutorial;
            HowToPlayTutorial.Play();
        }
        gameState = eGameState.DisplayStart;
        bowlers.TryGetValue(1, out var first);
        if (Match is { } match)
        {
            mc?.StartGame(match, first);
        }
        if (first != null)
        {
            camDirector?.StartGame(first);
        }
        Invoke(nameof(StartPlayingGame), StartPlayingGame, StartDisplayTime);
    }

    public void StartPlayingGame()
    {
        CancelInvoke(nameof(StartPlayingGame));
        gameState = eGameState.Play;
        localUmpire?.StartGame();
    }

    /// <summary>Carries on a match read back from a save, with the bowler whose turn it is.</summary>
    public void ResumePlayingGame()
    {
        gameState = eGameState.Play;
        var umpire = localUmpire;
        umpire?.ResumeExistingGame();
        if (umpire?.activeBowler is { } bowler)
        {
            camDirector?.StartGame(bowler);
        }
    }

    public void StopPlayingGame() => localUmpire?.StopGame();

    /// <summary>
    /// The game (or the match) is over: settles the results of a finished match, stores best scores
    /// and achievements, keeps the finished games in the history, saves the profile, and shows the
    /// new achievements after <paramref name="delay"/> s.
    /// </summary>
    public void FinishedPlayingGame(float delay)
    {
        gameState = eGameState.Finished;
        SelectForControllerInput();
        var match = Match;
        if (match != null && (GameRulesJudicator.IsMatchFinished(match) || GameRulesJudicator.IsMatchForfeited(match)))
        {
            GameRulesJudicator.CalcMatchResults(match);
            BestScoreJudicator.FinishMatch(match);
            if (Tournament?.config is { } config)
            {
                AchievementsJudicator.FinishMatch(config, match);
            }
            if (match.gameType == eGameType.MultiPlayer_Online)
            {
                OnlineServices.Current.MatchResults(match, _ =>
                {
                    if (IsAlive(this))
                    {
                        camDirector?.PlayerStatsUpdated();
                    }
                });
            }
        }
        if (match != null)
        {
            GameHistory.RecordFinishedGames(match, Tournament?.config);
        }
        SaveMainProfile();
        CancelInvoke(nameof(ShowNewAchievements));
        Invoke(nameof(ShowNewAchievements), ShowNewAchievements, delay);
    }

    /// <summary>Saves the main profile; a failed save carries on with the offline profile.</summary>
    internal static void SaveMainProfile()
    {
        var profile = ProfileManager.mainProfile;
        profile?.SaveData(result =>
        {
            if (result == eMainProfileSaveResult.Success)
            {
                ProfileManager.ProfileUpdated(profile);
            }
            else if (result == eMainProfileSaveResult.Failure)
            {
                ProfileManager.mainProfile = ProfileManager.offlineMainProfile;
            }
        }, 3);
    }

    public void ShowNewAchievements()
    {
        CancelInvoke(nameof(ShowNewAchievements));
        gameState = eGameState.NewAchievements;
        if (!AlertBoxQueue.ContainsItems())
        {
            ShowResults();
            return;
        }
        AlertBoxQueue.ProcessAllItems(ShowResults);
        camDirector?.ShowAchievements();
    }

    public void ShowResults()
    {
        gameState = eGameState.Results;
        mc?.ShowResults();
        camDirector?.GameResults();
        if (Room != null)
        {
            OnlineRematchHandler.CreateInstance();
        }
    }

    /// <summary>The next game of the match, behind a fade; it skips the introduction.</summary>
    public void NextGame() => SceneFader.FadeOutWithCompletion(() =>
    {
        localUmpire?.PrepareNewGame();
        if (Match?.PinMaterialForCurrentGame() is { } material)
        {
            DummyPin.SetStandardPinMaterial(new Material(material));
        }
        DisplayStart();
        SceneFader.FadeIn();
    });

    /// <summary>A tap or the submit action while no game is played: skips the wait under way.</summary>
    public void ProcessFire()
    {
        switch (gameState)
        {
            case eGameState.Finished:
                ShowNewAchievements();
                break;
            case eGameState.DisplayStart:
                StartPlayingGame();
                break;
            case eGameState.Intro when Time.realtimeSinceStartup - sceneLoadedAt > IntroSkipAfter:
                DisplayStart();
                break;
        }
    }

    /// <summary>Pauses during the introduction, the start display and play; time stops unless two players share a room.</summary>
    public void PauseGame()
    {
        if (_isPaused || gameState is not (eGameState.Intro or eGameState.DisplayStart or eGameState.Play))
        {
            return;
        }
        _isPaused = true;
        if (!RemoteCalls.Current.isConnected || RoomPlayers.Sorted().Count <= 1)
        {
            holdsFreeze = true;
            TimeScaleController.IncrementFreezeCount();
            Screen.neverSleep = false;
        }
        camDirector?.ShowPauseUI();
    }

    public void UnPauseGame()
    {
        if (!_isPaused)
        {
            return;
        }
        _isPaused = false;
        ReleaseFreeze();
        Screen.neverSleep = true;
        camDirector?.HidePauseUI();
    }

    /// <summary>The game went to the background: pause it, unless two players share a room.</summary>
    public void OnApplicationPause(bool paused)
    {
        if (paused && !(RemoteCalls.Current.isConnected && RoomPlayers.Sorted().Count > 1))
        {
            PauseGame();
        }
    }

    /// <summary>Losing the room in play ends the match, with a box that says why; at any other moment it changes nothing here.</summary>
    public void OnDisconnected(eDisconnectCause cause)
    {
        Log.Info("GameController: disconnected from the room service: " + cause);
        if (gameState != eGameState.Play)
        {
            return;
        }
        gameState = eGameState.CommunicationFailure;
        StopAllCoroutines();
        localUmpire?.StopGame();
        var forfeited = Match is { } match && GameRulesJudicator.IsMatchForfeited(match);
        var (title, body, button) = cause is eDisconnectCause.DisconnectByClientLogic or eDisconnectCause.ClientTimeout
            ? forfeited
                ? ("Lost Connection", "This match will now end.", "Finish")
                : ("You Forfeited", "This match will be recorded as win to your opponent.", "Finish")
            : ("Communication Failure", cause + "\nThis match will now end.", "Exit");
        StandardAlertBox.ShowError(title, body, button, (_, _) => Tournament?.ExitTournament(), autoDismiss: true, pauseTime: true);
    }

    /// <summary>
    /// The opponent left: while the alley loads the match is called off; in play it is their forfeit,
    /// and this player may play on alone, with no throw timer, or finish.
    /// </summary>
    public void OnPlayerLeftRoom(RoomPlayer player)
    {
        var number = KelvoPhotonHelper.PlayerNumber(player);
        if (number != 0)
        {
            bowlers.Remove(number);
        }
        switch (gameState)
        {
            case eGameState.Loading:
                gameState = eGameState.CommunicationFailure;
                StopAllCoroutines();
                RoomClient.Current?.Disconnect();
                SceneFader.FadeIn();
                StandardAlertBox.ShowError("Communication Failure", "Opponent disconnected due to communication failure.  This match will be cancelled",
                    "OK", (_, _) => Tournament?.ExitTournament(), autoDismiss: true, pauseTime: true);
                break;
            case eGameState.Intro or eGameState.DisplayStart or eGameState.Play:
                OpponentForfeits(number);
                break;
        }
    }

    private void OpponentForfeits(int number)
    {
        var umpire = localUmpire;
        var restart = false;
        if (umpire != null && (umpire.activeBowler == null || !bowlers.ContainsValue(umpire.activeBowler)))
        {
            umpire.StopGame();
            restart = true;
        }
        if (Match is { } match)
        {
            if (number > 0 && number <= match.matchInfos.Length)
            {
                match.matchInfos[number - 1].result = ePlayResult.Forfeited;
            }
            if (RoomPlayers.Sorted().Count <= 1)
            {
                match.hasThrowTimeLimit = false;
            }
        }
        StandardAlertBox.ShowWarning("Opponent Forfeits", "This will be recorded as a win to you.\n\nContinue playing?", "Continue", "Finish", (_, index) =>
        {
            if (index == StandardAlertBox.ActionButtonIndex)
            {
                StopPlayingGame();
                FinishedPlayingGame(0f);
            }
            else if (restart && gameState == eGameState.Play)
            {
                umpire?.StartGame();
            }
        }, autoDismiss: true, pauseTime: true);
    }

    private void ReleaseFreeze()
    {
        if (holdsFreeze)
        {
            holdsFreeze = false;
            TimeScaleController.DecrementFreezeCount();
        }
    }

    private void SelectForControllerInput()
    {
        if (KelvoDevice.IsControllerInput)
        {
            EventSystem.current.SetSelectedGameObject(gameObject);
        }
    }
}
