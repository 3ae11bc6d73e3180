using System.Collections;
using System.Numerics;
using Kelvo;
using static InterfaceElements;

/// <summary>
/// The loading scene, the first of the game: it shows the title art while it logs the player in,
/// stays up for at least its minimum time, offers to carry on a match that was cut short, and then
/// fades to the title. A login that finds no profile asks the player to try again or play offline.
/// </summary>
public sealed class LoadingAppController : Behaviour
{
    public const string NoInternetTitle = "No Internet Connection";
    public const string NoInternetBody = "Please check your internet connection and try again";
    public const string RetryTitle = "Retry";
    public const string PlayOfflineTitle = "Play Offline";
    public const string TooLateToAbort = "Too late to abort - resuming auto save game";

    /// <summary>How long the loading screen stays up unless its scene says otherwise.</summary>
    public const float DefaultMinDisplayDuration = 13f;

    /// <summary>The desktop has no advert to wait for, so its loading screen stays up only a few seconds.</summary>
    public const float DesktopMinDisplayDuration = 3f;

    /// <summary>The real seconds the player has to cancel the resumption of an auto-saved match.</summary>
    public const float ResumeCancelWindow = 2f;

    /// <summary>The real seconds between the screen brightening and the start of the start-up.</summary>
    public const float StartDelay = 0.3f;

    public const int RetryButtonIndex = StandardAlertBox.CancelButtonIndex;
    public const int PlayOfflineButtonIndex = StandardAlertBox.ActionButtonIndex;

    /// <summary>The scene after the loading scene.</summary>
    public eSceneID nextScene = eSceneID.Title;

    /// <summary>The loading screen stays up at least this many real seconds from the start of the start-up.</summary>
    public float minDisplayDuration = DefaultMinDisplayDuration;

    /// <summary>
    /// The automatic login of the start-up, the one place it is done: it hands its completion the main
    /// profile it logged in to, or none when it could not log in. The cloud login when the game has a
    /// cloud server; otherwise the device's own offline main profile.
    /// </summary>
    public Action<Action<iMainProfile?>> autoLogin = completion =>
    {
        if (CloudBackend.Current.HasServer)
        {
            PlayFabLoginManager.AutoLogin(profile => completion(profile));
        }
        else
        {
            completion(ProfileManager.offlineMainProfile);
        }
    };

    /// <summary>When the start-up began, in real seconds since the game started.</summary>
    public float initStartTimeStamp;

    /// <summary>Set once the first login has answered.</summary>
    public bool initComplete;

    /// <summary>
    /// Registers the loading scene: the controller over the title art, staying up at least
    /// <paramref name="minDisplayDuration"/> s and logging in with <paramref name="autoLogin"/> when given.
    /// </summary>
    public static void Register(SceneDirector scenes, float minDisplayDuration, Action<Action<iMainProfile?>>? autoLogin = null) =>
        scenes.Register(eSceneID.Loading.SceneName(), _ =>
        {
            var controller = Build();
            controller.minDisplayDuration = minDisplayDuration;
            if (autoLogin != null)
            {
                controller.autoLogin = autoLogin;
            }
        });

    /// <summary>The scene: the title art and the game's name over a dark background, and a line saying it is loading.</summary>
    public static LoadingAppController Build()
    {
        var root = Canvas("Loading App", 0);
        Picture(Stretched(root.transform, "Background"), new Color(0.05f, 0.07f, 0.12f));
        var centre = new Vector2(0.5f, 0.5f);
        Picture(Element(root.transform, "Title Art", centre, new Vector2(0f, 90f), new Vector2(380f, 300f)), Color.white, TitleArtSprite)
            .raycastTarget = false;
        Label(root.transform, "Title", centre, new Vector2(0f, -120f), new Vector2(900f, 110f), "PINFALL", 96);
        Label(root.transform, "Loading", new Vector2(0.5f, 0f), new Vector2(0f, 60f), new Vector2(600f, 50f), "Loading…", 28)
            .color = new Color(1f, 1f, 1f, 0.7f);
        return root.AddComponent<LoadingAppController>();
    }

    /// <summary>The picture of the game's title: a ball rolling into a rack of pins.</summary>
    public const string TitleArtSprite = "title_art";

    protected override void Awake()
    {
        Time.targetFrameRate = 60;
        Screen.neverSleep = true;
        Time.fixedDeltaTime = 0.1f;
    }

    protected override void Start()
    {
        SceneFader.Init();
        SceneFader.FadeInWithCompletion(() =>
        {
            if (!IsDestroyed)
            {
                StartCoroutine(StartUp());
            }
        }, 0f);
    }

    private IEnumerator StartUp()
    {
        yield return new WaitForSecondsRealtime(StartDelay);
        initStartTimeStamp = Time.realtimeSinceStartup;
        InitServices();
        yield return new WaitUntil(() => initComplete);

        var shown = Time.realtimeSinceStartup - initStartTimeStamp;
        if (shown < minDisplayDuration)
        {
            yield return new WaitForSecondsRealtime(minDisplayDuration - shown);
        }

        while (ProfileManager.mainProfile == null)
        {
            var pressed = -1;
            StandardAlertBox.ShowError(NoInternetTitle, NoInternetBody, RetryTitle, PlayOfflineTitle, (_, button) => pressed = button);
            yield return new WaitUntil(() => pressed >= 0);
            if (pressed == PlayOfflineButtonIndex)
            {
                ProfileManager.mainProfile = ProfileManager.offlineMainProfile;
                continue;
            }
            var answered = false;
            autoLogin(profile =>
            {
                ProfileManager.mainProfile = profile;
                answered = true;
            });
            yield return new WaitUntil(() => answered);
        }

        if (AutoSave.Instance.SavedTournament().LoadConfig() is { } config)
        {
            yield return ResumeAutoSave(config);
            yield break;
        }
        // No advert may show before the privacy settings are approved, and once they are this game
        // still has no splash advert to show: either way the title comes next.
        SceneFader.FadeOutAndLoadScene(nextScene);
    }

    private void InitServices()
    {
        if (KelvoDevice.IsControllerInput)
        {
            EventSystem.current.sendNavigationEvents = true;
        }
        autoLogin(profile =>
        {
            ProfileManager.mainProfile = profile;
            initComplete = true;
        });
    }

    /// <summary>
    /// Offers the auto-saved match: any button of the box within two seconds clears the auto-save and
    /// goes on to the next scene; otherwise the tournament carries on from the saved state, paused.
    /// </summary>
    private IEnumerator ResumeAutoSave(TournamentConfig config)
    {
        var saved = AutoSave.Instance.SavedTournamentState();
        if (TournamentState.FromSavedText(saved, config, out _) == null)
        {
            // The reason is logged; offering the match again at every start would only fail again.
            AutoSave.Instance.Clear();
            SceneFader.FadeOutAndLoadScene(nextScene);
            yield break;
        }
        var cancelled = false;
        StandardAlertBox.ShowResumeAutoSavedGame((_, _) =>
        {
            if (TournamentController.instance != null)
            {
                Log.Info(TooLateToAbort);
                return;
            }
            if (cancelled)
            {
                return;
            }
            cancelled = true;
            AutoSave.Instance.Clear();
            SceneFader.FadeOutAndLoadScene(nextScene);
        }, autoDismiss: false);
        yield return new WaitForSecondsRealtime(ResumeCancelWindow);
        if (!cancelled)
        {
            TournamentController.CreateInstance(config).LaunchSavedTournament(saved!);
        }
    }
}
