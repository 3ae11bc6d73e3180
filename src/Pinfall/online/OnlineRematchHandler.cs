/// <summary>
/// Watches the players' "WantsRematch" properties on the results of an online match: when one asks,
/// the other's results panel says so and the asker waits in a box; when both have asked, each device
/// restarts the same match on its own. A player who withdraws or leaves cancels it.
/// </summary>
public class OnlineRematchHandler : Behaviour, iRoomCallbacks
{
    public const string ObjectName = "Rematch Handler";
    public const string RematchKey = "WantsRematch";

    public eRematchStatus status = eRematchStatus.NoInterest;
    public RematchAlertBox? rematchAlertBox;

    private CameraDirector? _camDirector;
    private RoomClient? room;
    private bool showingBox;

    private static OnlineRematchHandler? _instance;

    private CameraDirector? CamDirector =>
        _camDirector ??= GameObject.FindWithTag(iCameraDirector.Tag)?.GetComponent<CameraDirector>();

    /// <summary>The handler of the scene, made unless there is one.</summary>
    public static OnlineRematchHandler CreateInstance()
    {
        if (IsAlive(_instance) && _instance!.OwnerEngine == Engine.Current)
        {
            return _instance;
        }
        return _instance = new GameObject(ObjectName).AddComponent<OnlineRematchHandler>();
    }

    public static void SetWantsRematch(RoomPlayer player, bool wants) =>
        KelvoPhotonHelper.SetProperty(player, RematchKey, wants ? 1 : 0);

    public static bool WantsRematch(RoomPlayer player) => player.Property(RematchKey) == "1";

    /// <summary>True when the room holds every player of the match and each of them wants a rematch.</summary>
    public static bool HaveAllPlayersConfirmedRematch()
    {
        var match = TournamentController.instance?.CurrentMatchState();
        var players = KelvoPhotonHelper.SortedPlayers();
        return match != null && players.Count == match.profiles.Count && players.All(WantsRematch);
    }

    protected override void OnEnable()
    {
        room = RoomClient.Current;
        room?.AddCallbackTarget(this);
        Reset();
    }

    protected override void OnDisable()
    {
        room?.RemoveCallbackTarget(this);
        Reset();
    }

    public void OnPlayerPropertiesUpdate(RoomPlayer player, IReadOnlyDictionary<string, string?> changed)
    {
        if (!changed.ContainsKey(RematchKey) || status == eRematchStatus.AllConfirmed)
        {
            return;
        }
        if (WantsRematch(player))
        {
            RematchRequested(player);
        }
        else
        {
            RematchCancelled(player);
        }
    }

    public void OnPlayerLeftRoom(RoomPlayer player) => RematchCancelled(player);

    public void RematchRequested(RoomPlayer player)
    {
        if (status == eRematchStatus.AllConfirmed)
        {
            return;
        }
        if (HaveAllPlayersConfirmedRematch())
        {
            status = eRematchStatus.AllConfirmed;
            TournamentController.instance?.RestartCurrentMatch();
            return;
        }
        status = eRematchStatus.SomeRequested;
        // The results panel shows the other player's request, and takes away this player's rematch button once pressed.
        CamDirector?.RematchRequested();
        if (player.isLocal && !showingBox)
        {
            showingBox = true;
            RematchAlertBox.ShowRematch(box => rematchAlertBox = box, _ =>
            {
                if (room?.localPlayer is { } local)
                {
                    SetWantsRematch(local, false);
                }
            });
        }
    }

    public void RematchCancelled(RoomPlayer player)
    {
        if (status == eRematchStatus.AllConfirmed)
        {
            return;
        }
        status = eRematchStatus.NoInterest;
        CamDirector?.RematchCancelled();
        if (rematchAlertBox != null && IsAlive(rematchAlertBox))
        {
            rematchAlertBox.Dismiss();
        }
        rematchAlertBox = null;
        showingBox = false;
    }

    private void Reset()
    {
        status = eRematchStatus.NoInterest;
        if (room?.localPlayer is { } local)
        {
            SetWantsRematch(local, false);
        }
    }
}
