using System.Collections;
using Kelvo;

/// <summary>
/// Every change of scene: a black overlay darkens the screen, the next scene is loaded in place of
/// the current one, and the next scene brightens the screen again when it is ready. One fader for the
/// whole run, kept across scenes; it runs on real time so fades go on while game time is frozen.
/// </summary>
public sealed class SceneFader : Behaviour
{
    public const string ObjectName = "Scene Fader";
    public const string FadingOutState = "screen_fading_out";
    public const string FadingInState = "screen_fading_in";
    public const string FadedOutState = "screen_faded_out";
    public const string FadedInState = "screen_faded_in";

    /// <summary>How long a fade lasts, in real seconds.</summary>
    public const float FadeDuration = 0.5f;

    // A long frame must not make a fade jump.
    private const float LongestStep = 0.1f;

    private static readonly AnimatorController controller = BuildController();

    /// <summary>The fader's object template: a screen-covering black image over every canvas.</summary>
    public static readonly Prefab Template = new(ObjectName, go =>
    {
        var canvas = go.AddComponent<Canvas>();
        canvas.sortingOrder = short.MaxValue;
        var overlay = InterfaceElements.Picture(InterfaceElements.Stretched(go.transform, "Overlay"), Color.black);
        var animator = go.AddComponent<Animator>();
        animator.updateMode = AnimatorUpdateMode.Manual;
        animator.runtimeAnimatorController = controller;
        var fader = go.AddComponent<SceneFader>();
        fader.animator = animator;
        fader.overlay = overlay;
    });

    /// <summary>
    /// Set by the online layer while connected to a room: it loads the scene through the room so
    /// that the room's players follow, and answers false when it did not take the load. Each
    /// engine has its own.
    /// </summary>
    public static Func<string, bool>? RoomSceneLoader
    {
        get => Engine.Current.Local<Room>().loader;
        set => Engine.Current.Local<Room>().loader = value;
    }

    public Animator animator = null!;
    public Image overlay = null!;

    /// <summary>The scene that was active when the last scene change began.</summary>
    public string? previousSceneName;

    public static SceneFader Instance => Engine.Current.Shared(() => Template.Instantiate().GetComponent<SceneFader>()!);

    /// <summary>The state the overlay is in (one of the four state names).</summary>
    public string CurrentState => animator.GetCurrentAnimatorStateInfo(0).name;

    /// <summary>Dark at once.</summary>
    public static void Init() => Instance.Play(FadedOutState);

    public static void QuickFadeIn() => Instance.Play(FadedInState);

    public static void QuickFadeOut() => Instance.Play(FadedOutState);

    public static void FadeIn() => FadeIn(0f);

    public static void FadeIn(float delay) => Instance.StartCoroutine(Instance.FadingIn(delay, null));

    public static void FadeInWithCompletion(Action completion, float delay)
    {
        if (completion == null)
        {
            Log.Error("SceneFader - FadeInWithCompletion called without a completion");
        }
        Instance.StartCoroutine(Instance.FadingIn(delay, completion));
    }

    public static void FadeOut() => Instance.StartCoroutine(Instance.FadingOut(null));

    public static void FadeOutWithCompletion(Action completion)
    {
        if (completion == null)
        {
            Log.Error("SceneFader - FadeOutWithCompletion called without a completion");
        }
        Instance.StartCoroutine(Instance.FadingOut(completion));
    }

    public static void FadeOutAndLoadScene(eSceneID sceneID)
    {
        var sceneName = sceneID.SceneName();
        if (sceneName.Length == 0)
        {
            Log.Error("SceneFader - no scene for " + sceneID);
            return;
        }
        FadeOutAndLoadScene(sceneName);
    }

    public static void FadeOutAndLoadScene(string sceneName)
    {
        // What the other device sends from now on is for the scene to come: it waits until that is ready.
        if (RoomClient.Current is { inRoom: true } room)
        {
            room.isMessageQueueRunning = false;
        }
        Instance.StartCoroutine(Instance.FadingOut(() => Instance.ChangeScene(sceneName)));
    }

    /// <summary>Loads the scene at once, without a fade.</summary>
    public static void LoadScene(eSceneID sceneID)
    {
        var sceneName = sceneID.SceneName();
        if (sceneName.Length == 0)
        {
            Log.Error("SceneFader - no scene for " + sceneID);
            return;
        }
        Instance.ChangeScene(sceneName);
    }

    /// <summary>Goes back to the scene the last change left; false when there is none to go back to.</summary>
    public static bool FadeOutAndLoadPreviousScene()
    {
        var previous = Instance.previousSceneName;
        if (string.IsNullOrEmpty(previous))
        {
            return false;
        }
        FadeOutAndLoadScene(previous);
        return true;
    }

    public static string PreviousSceneName() => Instance.previousSceneName ?? "";

    protected override void Update()
    {
        animator.Update(Math.Min(Time.unscaledDeltaTime, LongestStep));
        // A clear overlay must not catch the taps meant for the game.
        overlay.raycastTarget = overlay.color.a > 0f;
    }

    private IEnumerator FadingIn(float delay, Action? completion)
    {
        if (delay > 0f)
        {
            yield return new WaitForSecondsRealtime(delay);
        }
        PlayFade(FadingInState, FadingInState, FadedInState);
        yield return new WaitForSecondsRealtime(FadeDuration);
        completion?.Invoke();
    }

    private IEnumerator FadingOut(Action? completion)
    {
        PlayFade(FadingOutState, FadingOutState, FadedOutState);
        yield return new WaitForSecondsRealtime(FadeDuration);
        completion?.Invoke();
    }

    private void PlayFade(string state, string running, string done)
    {
        var current = CurrentState;
        if (current != running && current != done)
        {
            Play(state);
        }
    }

    private void Play(string state)
    {
        animator.Play(state, 0, 0f);
        overlay.raycastTarget = overlay.color.a > 0f;
    }

    private void ChangeScene(string sceneName)
    {
        previousSceneName = SceneManager.GetActiveScene().name;
        if (RoomSceneLoader?.Invoke(sceneName) == true)
        {
            return;
        }
        SceneManager.LoadScene(sceneName);
    }

    private static AnimatorController BuildController()
    {
        var fades = new AnimatorController("Scene Fader");
        var fadedIn = fades.AddState(FadedInState, Overlay(FadedInState, 0f, 0f, 0f));
        var fadedOut = fades.AddState(FadedOutState, Overlay(FadedOutState, 0f, 1f, 1f));
        fades.AddState(FadingOutState, Overlay(FadingOutState, FadeDuration, 0f, 1f)).AddTransition(fadedOut).AtExitTime();
        fades.AddState(FadingInState, Overlay(FadingInState, FadeDuration, 1f, 0f)).AddTransition(fadedIn).AtExitTime();
        fades.defaultState = fadedIn;
        return fades;
    }

    private static AnimationClip Overlay(string name, float length, float fromAlpha, float toAlpha)
    {
        var curve = length > 0f ? AnimationCurve.Linear(0f, fromAlpha, length, toAlpha) : AnimationCurve.Constant(0f, 0f, toAlpha);
        return new AnimationClip(name, length).SetCurve("Overlay", curve, (go, alpha) =>
        {
            var image = go.GetComponent<Image>();
            if (image != null)
            {
                image.color = image.color.WithAlpha(alpha);
            }
        });
    }

    private sealed class Room
    {
        public Func<string, bool>? loader;
    }
}
