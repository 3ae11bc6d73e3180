using Kelvo;
using Vyn.DataIO;

/// <summary>
/// The match-up: connects to the room service with a token from the cloud backend, joins any open
/// room or opens one for two, waits for an opponent, downloads the opponent's profile and starts the
/// online tournament on both devices. Until the opponent is found the player may cancel.
/// </summary>
public class OnlineMatchUpAlertBox : Behaviour, IAlertBoxAnimationTarget, iRoomCallbacks
{
    public const string ConnectingText = "Connecting to Game Network...";
    public const string SearchingText = "Searching for Opponent...";
    public const string FoundText = "Opponent Found\nPreparing Game...";

    private const byte PlayersPerRoom = 2;

    public Image background = null!;
    public RectTransform contents = null!;
    public Text statusText = null!;
    public Button cancelButton = null!;
    public Action<OnlineMatchUpAlertBox>? completionCallback;

    private RoomClient? room;
    private bool animating;
    private bool starting;
    private bool dismissing;
    private string errorText = "";
    private int profilesPending;

    private readonly AlertBoxFreeze freeze = new();

    /// <summary>Both players are in the room and the match is being prepared.</summary>
    public bool isStarting => starting;

    public static void Show(Action<OnlineMatchUpAlertBox>? completion) =>
        AlertBoxLoading.Load<OnlineMatchUpAlertBox>(eSceneID.UIObject_OnlineMatchUpAlertBox, box =>
        {
            box.completionCallback = completion;
            box.Configure();
            box.animating = true;
            AlertBoxAnimator.Show(box, () => box.animating = false);
        });

    public GameObject ScriptObject() => gameObject;

    public Image Background() => background;

    public RectTransform Contents() => contents;

    public GameObject? DefaultButton() => cancelButton.gameObject;

    protected override void OnEnable()
    {
        room = RoomClient.Current;
        room?.AddCallbackTarget(this);
        Configure();
    }

    protected override void OnDisable() => room?.RemoveCallbackTarget(this);

    protected override void Update()
    {
        if (!dismissing && AlertBoxBackInput.Take())
        {
            CancelButtonPushed();
        }
    }

    /// <summary>The status for where the match-up stands; the cancel button goes once an opponent is found.</summary>
    public void Configure()
    {
        statusText.text = ConnectingText;
        cancelButton.gameObject.SetActive(true);
        if (room is { isConnectedAndReady: true, inRoom: true })
        {
            statusText.text = SearchingText;
            if (room.players.Count == PlayersPerRoom)
            {
                statusText.text = FoundText;
                cancelButton.gameObject.SetActive(false);
                if (KelvoDevice.IsControllerInput)
                {
                    EventSystem.current.SetSelectedGameObject(null);
                }
            }
        }
    }

    private void OnWillShowAlertBox() => freeze.Hold();

    private void OnDidHideAlertBox() => freeze.Release();

    // The alley's scene takes the box away without hiding it; game time must not stay frozen.
    protected override void OnDestroy() => freeze.Release();

    private void OnDidShowAlertBox()
    {
        if (ProfileManager.IsCloudProfile(ProfileManager.mainProfile))
        {
            ConnectToPhoton();
            return;
        }
        Dismiss(() => StandardAlertBox.ShowError("No Internet Connection", "Please check your internet connection and try again", "OK", null));
    }

    /// <summary>Registers the record types, sets this player's ball, and connects with a fresh room-service ticket.</summary>
    public void ConnectToPhoton()
    {
        KelvoPhotonHelper.RegisterTypes();
        var profile = ProfileManager.mainProfile!;
        room = RoomClient.Current ?? RoomClientPump.Keep(new RoomClient());
        room.AddCallbackTarget(this);
        var ball = profile.ballIDs.Length > 0 ? profile.ballIDs[0] : eBallID.BlueHouseBall;
        room.SetLocalProperties(new Dictionary<string, string?> { [KelvoPhotonHelper.BallIDKey] = ((int)ball).ToString(System.Globalization.CultureInfo.InvariantCulture) });
        OnlineServices.Current.RequestRoomTicket((ticket, error) =>
        {
            if (IsDestroyed)
            {
                return;
            }
            if (ticket == null)
            {
                StandardAlertBox.ShowError("Can't Configure Server", error, "Exit", "Retry", (_, index) =>
                {
                    if (index == StandardAlertBox.ActionButtonIndex)
                    {
                        ConnectToPhoton();
                    }
                    else
                    {
                        Dismiss(null);
                    }
                });
                return;
            }
            room.Connect(ticket.host, ticket.port, profile.membershipId, ticket.token);
        });
    }

    public void OnConnectedToMaster()
    {
        Configure();
        room?.JoinRandomRoom();
    }

    public void OnJoinRandomFailed(short returnCode, string message)
    {
        room?.CreateRoom(PlayersPerRoom);
        Configure();
    }

    public void OnCreatedRoom() => Log.Info($"OnlineMatchUpAlertBox: opened room {room?.roomName}");

    public void OnJoinedRoom()
    {
        Configure();
        StartWhenFull();
    }

    public void OnPlayerEnteredRoom(RoomPlayer player)
    {
        Configure();
        StartWhenFull();
    }

    public void OnPlayerLeftRoom(RoomPlayer player) => Configure();

    public void OnDisconnected(eDisconnectCause cause)
    {
        Log.Info("OnlineMatchUpAlertBox: disconnected: " + cause);
        if (starting || cause is eDisconnectCause.AuthenticationTicketExpired or eDisconnectCause.DisconnectByClientLogic)
        {
            return;
        }
        Configure();
        if (cause == eDisconnectCause.MaxCcuReached)
        {
            StandardAlertBox.ShowError("Server Full", "There are no free spaces for match up.\nPlease try again later", "Exit", (_, _) => Dismiss(null));
        }
        else
        {
            StandardAlertBox.ShowError("Failed to Connect", cause + "\nPlease check your internet connection and try again", "Exit", (_, _) => Dismiss(null));
        }
    }

    /// <summary>Cancel, the back button and the back event: ignored once an opponent is found or while the box moves.</summary>
    public void CancelButtonPushed()
    {
        if (room is { inRoom: true } && room.players.Count == PlayersPerRoom || animating || starting)
        {
            return;
        }
        room?.Disconnect();
        completionCallback?.Invoke(this);
        Dismiss(null);
    }

    private void StartWhenFull()
    {
        if (!starting && room is { inRoom: true } && room.players.Count == PlayersPerRoom)
        {
            StartTournament();
        }
    }

    /// <summary>
    /// Closes the room (the master does), holds what arrives until the alley is ready, attaches each
    /// player's profile (this player's main profile, the opponent's downloaded), then starts the
    /// online tournament, or calls the match off when the opponent's profile could not be had.
    /// </summary>
    public void StartTournament()
    {
        var client = room!;
        starting = true;
        if (client.isMasterClient)
        {
            client.CloseRoom();
        }
        client.isMessageQueueRunning = false;
        errorText = "";
        var players = client.players;
        profilesPending = players.Count;
        foreach (var player in players)
        {
            if (player.isLocal)
            {
                player.tagObject = ProfileManager.mainProfile;
                profilesPending--;
                continue;
            }
            var opponent = new OnlineOpponentProfile(player.userId ?? "");
            player.tagObject = opponent;
            opponent.DownloadPlayFabInfo(ok =>
            {
                if (ok)
                {
                    var ball = KelvoPhotonHelper.BallID(player);
                    if (ball != 0)
                    {
                        opponent.ballIDs = [ball];
                    }
                }
                else
                {
                    errorText = "Failed to fetch opponent details";
                }
                profilesPending--;
            }, 3);
        }
        StartCoroutine(WaitForProfiles());
    }

    private System.Collections.IEnumerator WaitForProfiles()
    {
        while (profilesPending > 0)
        {
            yield return null;
        }
        if (errorText.Length == 0)
        {
            var config = eTournament.ClassicTenPin_Vs_Online.LoadConfig();
            if (config != null)
            {
                TournamentController.CreateInstance(config).LaunchNewTournament();
                yield break;
            }
            errorText = "The online tournament has no configuration";
        }
        room?.Disconnect();
        var body = errorText + "\nThis match will be cancelled";
        Dismiss(() => StandardAlertBox.ShowError("Communication Failure", body, "OK",
            (_, _) => SceneFader.FadeOutAndLoadScene(eSceneID.Title)));
    }

    private void Dismiss(Action? onDidHide)
    {
        if (dismissing)
        {
            return;
        }
        dismissing = true;
        animating = true;
        AlertBoxAnimator.Hide(this, () =>
        {
            onDidHide?.Invoke();
            Destroy(gameObject);
        });
    }
}
