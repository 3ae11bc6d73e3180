using System.Collections;
using Kelvo;

/// <summary>
/// The box every online feature of the menus passes through so that a cloud session exists first: it
/// logs in while its connecting panel shows, and goes on with the feature once logged in. A failed login
/// uncovers its retry and cancel buttons; cancelling abandons the feature.
/// </summary>
public sealed class PlayFabConnectionAlertBox : Behaviour, IAlertBoxAnimationTarget
{
    /// <summary>The real seconds the connecting panel stays after a failed login, so a quick failure does not flicker.</summary>
    public const float FailedLoginPause = 0.5f;

    public Image background = null!;
    public RectTransform contents = null!;
    public GameObject loginView = null!;
    public Button retryButton = null!;
    public Button cancelButton = null!;
    public Action? loggedInCallback;

    private readonly AlertBoxFreeze freeze = new();
    private bool dismissing;

    /// <summary>Runs <paramref name="OnValidConnection"/> at once with a session, else only once the box has logged in.</summary>
    public static void ValidateConnection(Action OnValidConnection)
    {
        if (CloudBackend.Current.IsClientLoggedIn)
        {
            OnValidConnection();
            return;
        }
        StartConnection(OnValidConnection);
    }

    public static void StartConnection(Action? OnLoggedIn) =>
        AlertBoxLoading.Load<PlayFabConnectionAlertBox>(eSceneID.UIObject_PlayFabConnecitonAlertBox, box =>
        {
            box.loggedInCallback = OnLoggedIn;
            Log.Info("PlayFabConnectionAlertBox - connecting to the cloud");
            AlertBoxAnimator.Show(box, null);
        });

    public GameObject ScriptObject() => gameObject;

    public Image Background() => background;

    public RectTransform Contents() => contents;

    public GameObject? DefaultButton() => loginView.activeSelf ? null : retryButton.gameObject;

    /// <summary>Logs in again: the session of the cloud main profile, or a new login that becomes the main profile.</summary>
    public void Login()
    {
        ShowLoginView(true);
        if (ProfileManager.mainProfile is PlayFabMainProfile profile)
        {
            PlayFabLoginManager.ReLoginWithDeviceID(profile, renewed =>
            {
                if (!IsDestroyed && !dismissing)
                {
                    Answered(renewed);
                }
            });
            return;
        }
        PlayFabLoginManager.AutoLogin(loggedIn =>
        {
            if (IsDestroyed || dismissing)
            {
                return;
            }
            if (loggedIn != null)
            {
                ProfileManager.mainProfile = loggedIn;
            }
            Answered(loggedIn != null);
        });
    }

    public void RetryButtonPushed()
    {
        if (!dismissing && !loginView.activeSelf)
        {
            Login();
        }
    }

    /// <summary>Closes the box without the feature.</summary>
    public void CancelButtonPushed()
    {
        if (!loginView.activeSelf)
        {
            Dismiss(null);
        }
    }

    /// <summary>Slides the box away, then runs <paramref name="completion"/> and destroys the box.</summary>
    public void Dismiss(Action? completion)
    {
        if (dismissing)
        {
            return;
        }
        dismissing = true;
        AlertBoxAnimator.Hide(this, () =>
        {
            completion?.Invoke();
            Destroy(gameObject);
        });
    }

    private void Answered(bool loggedIn)
    {
        if (loggedIn)
        {
            Dismiss(loggedInCallback);
            return;
        }
        StartCoroutine(LoginFailed());
    }

    private IEnumerator LoginFailed()
    {
        yield return new WaitForSecondsRealtime(FailedLoginPause);
        ShowLoginView(false);
        if (KelvoDevice.IsControllerInput)
        {
            retryButton.Select();
        }
    }

    // The connecting panel stands in the buttons' place; while it shows, nothing is selected.
    private void ShowLoginView(bool shown)
    {
        loginView.SetActive(shown);
        retryButton.gameObject.SetActive(!shown);
        cancelButton.gameObject.SetActive(!shown);
        if (shown && KelvoDevice.IsControllerInput)
        {
            EventSystem.current.SetSelectedGameObject(null);
        }
    }

    protected override void Update()
    {
        if (!dismissing && !loginView.activeSelf && AlertBoxBackInput.Take())
        {
            CancelButtonPushed();
        }
    }

    private void OnWillShowAlertBox()
    {
        freeze.Hold();
        ShowLoginView(true);
    }

    private void OnDidShowAlertBox() => Login();

    private void OnDidHideAlertBox() => freeze.Release();

    protected override void OnDestroy() => freeze.Release();
}
