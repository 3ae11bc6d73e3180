using Kelvo;
using Vyn.DataIO;

/// <summary>
/// Every modal message with buttons: a dimming background and a panel with a title, an optional
/// body and one or two buttons. Each variant is a template scene loaded on demand; the box reports
/// the pressed button to its callback (0 cancel, 1 action), freezes game time while shown and
/// destroys itself after sliding away.
/// </summary>
public sealed class StandardAlertBox : Behaviour, IAlertBoxAnimationTarget
{
    public const int CancelButtonIndex = 0;
    public const int ActionButtonIndex = 1;

    /// <summary>Where the privacy policy box sends the player; the desktop may point it elsewhere.</summary>
    public static string PrivacyPolicyAddress { get; set; } = "https://pinfall.game/privacy-policy";

    public Image background = null!;
    public RectTransform contents = null!;
    public Text titleLabel = null!;
    public Text? bodyLabel;
    public Text? warningLabel;
    public Button? cancelButton;
    public Text? cancelButtonLabel;
    public Button? actionButton;
    public Text? actionButtonLabel;
    public Button? defaultButton;
    public Action<StandardAlertBox, int>? completionCallback;
    public bool autoDismiss = true;
    public bool pauseTime = true;

    private readonly AlertBoxFreeze freeze = new();
    private bool dismissing;

    /// <summary>True once the box has begun to go away; presses after that are ignored.</summary>
    public bool isDismissing => dismissing;

    public static void ShowNormal(string title, string body, string? cancelTitle, string? actionTitle, Action<StandardAlertBox, int>? callback, bool autoDismiss = true) =>
        Show(eSceneID.UIObject_StandardAlertBox, box => Setup(box, title, body, cancelTitle, actionTitle, callback, autoDismiss));

    public static void ShowNormal(string title, string body, string? dismissTitle, Action<StandardAlertBox, int>? callback, bool autoDismiss = true) =>
        ShowNormal(title, body, dismissTitle, null, callback, autoDismiss);

    public static void ShowSimple(string title, string? cancelTitle, string? actionTitle, Action<StandardAlertBox, int>? callback, bool autoDismiss = true) =>
        Show(eSceneID.UIObject_SimpleAlertBox, box => Setup(box, title, null, cancelTitle, actionTitle, callback, autoDismiss));

    public static void ShowSimple(string title, string? dismissTitle, Action<StandardAlertBox, int>? callback, bool autoDismiss = true) =>
        ShowSimple(title, dismissTitle, null, callback, autoDismiss);

    public static void ShowWarning(string title, string body, string? cancelTitle, string? actionTitle, Action<StandardAlertBox, int>? callback, bool autoDismiss = true, bool pauseTime = true) =>
        ShowWarningTemplate("Warning", title, body, cancelTitle, actionTitle, callback, autoDismiss, pauseTime);

    public static void ShowError(string title, string body, string? cancelTitle, string? actionTitle, Action<StandardAlertBox, int>? callback, bool autoDismiss = true, bool pauseTime = true) =>
        ShowWarningTemplate("Error", title, body, cancelTitle, actionTitle, callback, autoDismiss, pauseTime);

    public static void ShowError(string title, string body, string? dismissTitle, Action<StandardAlertBox, int>? callback, bool autoDismiss = true, bool pauseTime = true) =>
        ShowError(title, body, dismissTitle, null, callback, autoDismiss, pauseTime);

    /// <summary>A box with no buttons that stays until its owner dismisses it; <paramref name="loadedCallback"/> hands it over once it is showing.</summary>
    public static void ShowBusy(string title, Action<StandardAlertBox>? loadedCallback) =>
        Show(eSceneID.UIObject_BusyAlertBox, box => Setup(box, title, null, null, null, null, autoDismiss: false), loadedCallback);

    public static void ShowSave(string title, string body, string? cancelTitle, string? actionTitle, Action<StandardAlertBox, int>? callback, bool autoDismiss = true) =>
        Show(eSceneID.UIObject_SaveAlertBox, box => Setup(box, title, body, cancelTitle, actionTitle, callback, autoDismiss));

    /// <summary>The offer to resume an interrupted match; its texts are the template's own.</summary>
    public static void ShowResumeAutoSavedGame(Action<StandardAlertBox, int>? callback, bool autoDismiss = true) =>
        Show(eSceneID.UIObject_ResumeAutoSaveAlertBox, box =>
        {
            box.completionCallback = callback;
            box.autoDismiss = autoDismiss;
        });

    public static void ShowPrivacyPolicy(Action<StandardAlertBox, int>? callback) =>
        Show(eSceneID.UIObject_PrivacyPolicyAlertBox, box =>
        {
            box.completionCallback = callback;
            box.autoDismiss = true;
            if (box.bodyLabel != null)
            {
                box.bodyLabel.text = PrivacyPolicyAddress;
            }
        });

    private static void ShowWarningTemplate(string warning, string title, string body, string? cancelTitle, string? actionTitle,
        Action<StandardAlertBox, int>? callback, bool autoDismiss, bool pauseTime) =>
        Show(eSceneID.UIObject_WarningAlertBox, box =>
        {
            Setup(box, title, body, cancelTitle, actionTitle, callback, autoDismiss);
            box.pauseTime = pauseTime;
            if (box.warningLabel != null)
            {
                box.warningLabel.text = warning;
            }
        });

    private static void Setup(StandardAlertBox box, string title, string? body, string? cancelTitle, string? actionTitle,
        Action<StandardAlertBox, int>? callback, bool autoDismiss)
    {
        box.Configure(title, body, cancelTitle, actionTitle);
        box.completionCallback = callback;
        box.autoDismiss = autoDismiss;
    }

    private static void Show(eSceneID template, Action<StandardAlertBox> configure, Action<StandardAlertBox>? shown = null) =>
        AlertBoxLoading.Load<StandardAlertBox>(template, box =>
        {
            configure(box);
            Log.Info($"StandardAlertBox - showing '{box.titleLabel.text}'");
            AlertBoxAnimator.Show(box, shown == null ? null : () => shown(box));
        });

    public GameObject ScriptObject() => gameObject;

    public Image Background() => background;

    public RectTransform Contents() => contents;

    public GameObject? DefaultButton() => defaultButton?.gameObject;

    /// <summary>Sets the texts; a button without a title is hidden, and a lone cancel button moves to the middle.</summary>
    public void Configure(string? title, string? body, string? cancelTitle, string? actionTitle)
    {
        titleLabel.text = title ?? "";
        if (bodyLabel != null)
        {
            bodyLabel.text = body ?? "";
        }
        if (cancelButton != null)
        {
            var hasCancel = !string.IsNullOrEmpty(cancelTitle);
            cancelButton.gameObject.SetActive(hasCancel);
            if (hasCancel && cancelButtonLabel != null)
            {
                cancelButtonLabel.text = cancelTitle!;
            }
        }
        if (actionButton == null)
        {
            return;
        }
        if (!string.IsNullOrEmpty(actionTitle))
        {
            actionButton.gameObject.SetActive(true);
            if (actionButtonLabel != null)
            {
                actionButtonLabel.text = actionTitle;
            }
            return;
        }
        actionButton.gameObject.SetActive(false);
        if (cancelButton != null)
        {
            var place = cancelButton.transform.localPosition;
            cancelButton.transform.localPosition = place with { X = 0f };
            if (defaultButton == actionButton)
            {
                defaultButton = cancelButton;
            }
        }
    }

    /// <summary>What the buttons call: the callback hears the box and the index, then an auto-dismissing box goes.</summary>
    public void ButtonPushed(int buttonIndex)
    {
        if (dismissing)
        {
            return;
        }
        completionCallback?.Invoke(this, buttonIndex);
        if (autoDismiss && !IsDestroyed)
        {
            Dismiss(null);
        }
    }

    /// <summary>Slides the box away (from fully shown, even mid-show), then calls <paramref name="onDidHide"/> and destroys it.</summary>
    public void Dismiss(Action? onDidHide)
    {
        if (dismissing)
        {
            return;
        }
        dismissing = true;
        AlertBoxAnimator.Hide(this, () =>
        {
            onDidHide?.Invoke();
            Destroy(gameObject);
        });
    }

    protected override void Update()
    {
        if (!dismissing && cancelButton != null && cancelButton.gameObject.activeInHierarchy && AlertBoxBackInput.Take())
        {
            ButtonPushed(CancelButtonIndex);
        }
    }

    private void OnWillShowAlertBox()
    {
        if (pauseTime)
        {
            freeze.Hold();
        }
    }

    private void OnDidHideAlertBox() => freeze.Release();

    // A box torn down with its scene before it hid must not leave game time frozen.
    protected override void OnDestroy() => freeze.Release();
}
