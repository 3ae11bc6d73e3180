using Kelvo;

/// <summary>
/// The box of a player who has asked for a rematch: both players with their balls, a tick by each who
/// has asked and a pin by each who has not, and a button to withdraw.
/// </summary>
public class RematchAlertBox : Behaviour, IAlertBoxAnimationTarget, iRoomCallbacks
{
    public Image background = null!;
    public RectTransform contents = null!;
    public Button cancelButton = null!;
    public BallIcon[] ballIcons = [];
    public Text[] nameLabels = [];
    public GameObject[] ticks = [];
    public GameObject[] pins = [];
    public Action<RematchAlertBox>? completionCallback;
    public bool autoDismiss = true;

    private readonly AlertBoxFreeze freeze = new();
    private RoomClient? room;
    private bool dismissing;

    public static void ShowRematch(Action<RematchAlertBox>? loadedCallback, Action<RematchAlertBox>? completion) =>
        AlertBoxLoading.Load<RematchAlertBox>(eSceneID.UIObject_RematchAlertBox, box =>
        {
            loadedCallback?.Invoke(box);
            box.completionCallback = completion;
            box.Configure();
            AlertBoxAnimator.Show(box, null);
        });

    public GameObject ScriptObject() => gameObject;

    public Image Background() => background;

    public RectTransform Contents() => contents;

    public GameObject? DefaultButton() => cancelButton.gameObject;

    public bool isDismissing => dismissing;

    protected override void OnEnable()
    {
        room = RoomClient.Current;
        room?.AddCallbackTarget(this);
    }

    protected override void OnDisable() => room?.RemoveCallbackTarget(this);

    protected override void OnDestroy() => freeze.Release();

    protected override void Update()
    {
        if (!dismissing && AlertBoxBackInput.Take())
        {
            CancelButtonPushed();
        }
    }

    public void OnPlayerPropertiesUpdate(RoomPlayer player, IReadOnlyDictionary<string, string?> changed) => Configure();

    /// <summary>Each room player with a profile takes the next slot: ball, name, and a tick or a pin.</summary>
    public void Configure()
    {
        var slot = 0;
        foreach (var player in KelvoPhotonHelper.SortedPlayers())
        {
            if (player.profile is not { } profile || slot >= nameLabels.Length)
            {
                continue;
            }
            if (slot < ballIcons.Length)
            {
                ballIcons[slot].ConfigureWithProfile(profile);
            }
            nameLabels[slot].text = profile.displayName;
            var wants = OnlineRematchHandler.WantsRematch(player);
            if (slot < ticks.Length)
            {
                ticks[slot].SetActive(wants);
            }
            if (slot < pins.Length)
            {
                pins[slot].SetActive(!wants);
            }
            slot++;
        }
    }

    /// <summary>The player withdraws: the completion hears it, then the box goes when it dismisses itself.</summary>
    public void CancelButtonPushed()
    {
        if (dismissing)
        {
            return;
        }
        completionCallback?.Invoke(this);
        if (autoDismiss)
        {
            Dismiss();
        }
    }

    public void Dismiss()
    {
        if (dismissing)
        {
            return;
        }
        dismissing = true;
        AlertBoxAnimator.Hide(this, () => Destroy(gameObject));
    }

    private void OnWillShowAlertBox() => freeze.Hold();

    private void OnDidHideAlertBox() => freeze.Release();
}
