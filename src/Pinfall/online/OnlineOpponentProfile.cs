using Kelvo;

/// <summary>
/// The other player of an online match, as this device knows them: their cloud player id (the room's
/// user id), the display name and statistics downloaded from the cloud backend, and their ball.
/// </summary>
public class OnlineOpponentProfile : iOnlineProfile
{
    public string _displayName = "";
    public eBallID[]? _ballIDs;
    public DateTime _firstLogin = DateTime.Now;
    public readonly string _playFabId;
    public OnlineStats _stats = new();

    public OnlineOpponentProfile(string pfid) => _playFabId = pfid;

    public string membershipId => _playFabId;

    public DateTime firstLoginTime => _firstLogin;

    public eRank rank => eRank.New;

    public OnlineStats? stats => _stats;

    public string displayName => _displayName;

    /// <summary>The opponent's ball from the room, or the blue house ball until it is known.</summary>
    public eBallID[] ballIDs
    {
        get => _ballIDs ?? [eBallID.BlueHouseBall];
        set => _ballIDs = value;
    }

    public eMotionControlMode motionControlMode
    {
        get => eMotionControlMode.NA;
        set { }
    }

    /// <summary>Downloads the display name and statistics; the completion hears whether it worked.</summary>
    public void DownloadPlayFabInfo(Action<bool> completion, int retryCount) =>
        OnlineServices.Current.DownloadPlayerInfo(_playFabId, retryCount, (ok, name, statistics) =>
        {
            if (ok)
            {
                _displayName = name;
                _stats = OnlineStats.CreateFromPlayFabStats(statistics);
                Log.Info($"OnlineOpponentProfile: {name} has {_stats.matchesPlayed} online match(es)");
            }
            else
            {
                Log.Warning($"OnlineOpponentProfile: the profile of {_playFabId} could not be downloaded");
            }
            completion(ok);
        });
}
