using System.Runtime.Serialization;
using System.Text.Json;
using Kelvo;

/// <summary>
/// The main profile of a player logged in to the cloud backend: the account's identity, the choices and
/// progression kept in its user data, and its online statistics.
/// </summary>
public class PlayFabMainProfile : iMainProfile
{
    public const string BallIDsKey = "BallIDs";
    public const string MotionControlModeKey = "MotionControlMode";
    public const string ProfilePictureFileName = "profile_picture.png";
    public const string NameTakenMessage = "Name already taken\nPlease choose a different name";

    /// <summary>The ball-ids wrapper of the "BallIDs" value: {"data":[…]}.</summary>
    public class BallIDs
    {
        public eBallID[] data = [];
    }

    public PlayFabUserData userData = new();
    public string? _displayName;
    public BallIDs _ballIDs = new() { data = null! };
    public byte[]? _pictureTexture;
    public string? _pictureURL;
    public DateTime _firstLogin;
    public DateTime _lastLogin;
    public OnlineStats _stats = new();
    public Progression _progress = new();
    public DateTime _lastDownloadDate;

    private readonly string _playFabId;

    public PlayFabMainProfile(string pfid)
    {
        _playFabId = pfid;
        _firstLogin = _lastLogin = _lastDownloadDate = DateTime.Now;
    }

    public bool IsDisplayNameSetForOnlinePlay => !string.IsNullOrEmpty(_displayName);

    public Progression progress => _progress;

    iProgression iMainProfile.progress => _progress;

    public string membershipId => _playFabId;

    public DateTime firstLoginTime => _firstLogin;

    public eRank rank => eRank.New;

    public OnlineStats stats => _stats;

    OnlineStats? iOnlineProfile.stats => _stats;

    public string displayName => _displayName ?? ProfileManager.NoCloudNameDisplayName;

    public eBallID[] ballIDs
    {
        get
        {
            if (_ballIDs.data == null && GetStoredBallIDs() is { Length: > 0 } stored)
            {
                _ballIDs.data = stored;
            }
            _ballIDs.data ??= [eBallID.BlueHouseBall];
            return _ballIDs.data;
        }
        set
        {
            _ballIDs.data = value;
            userData.SetValue(BallIDsKey, OfflineMainProfile.WriteBallIDs(value));
        }
    }

    public eMotionControlMode motionControlMode
    {
        get => userData.GetValue(MotionControlModeKey) switch
        {
            "Auto" => eMotionControlMode.Auto,
            "Manual" => eMotionControlMode.Manual,
            _ => eMotionControlMode.NotSet,
        };
        set
        {
            if (value != eMotionControlMode.NA)
            {
                userData.SetValue(MotionControlModeKey, value.ToString());
            }
        }
    }

    public byte[]? picture => _pictureTexture;

    public string? pictureURL => _pictureURL;

    public DateTime lastLoginTime => _lastLogin;

    public string playFabID => _playFabId;

    public DateTime lastDownloadDate => _lastDownloadDate;

    /// <summary>The local avatar picture's path in the data folder.</summary>
    public static string ProfilePicturePath => DataFolder.FilePath(ProfilePictureFileName);

    /// <summary>Fetches the account's user data, identity and statistics; the completion says whether it worked.</summary>
    public void DownloadPlayFabInfo(Action<bool> completion, int retryCount)
    {
        CloudBackend.Current.Send("client/player-info", new { userData = true, account = true, profile = true, statistics = true }, result =>
        {
            if (!result.TryGetProperty("profile", out var profile) || profile.ValueKind != JsonValueKind.Object
                || result.GetProperty("playerId").GetString() is not { Length: > 0 })
            {
                Log.Error("PlayFabMainProfile: the downloaded player information has no player profile");
                if (retryCount > 0)
                {
                    DownloadPlayFabInfo(completion, retryCount - 1);
                }
                else
                {
                    completion(false);
                }
                return;
            }
            ApplyDownload(result, profile);
            completion(true);
        }, error => PlayFabLoginManager.ProcessErrorForExpiredSession(error, renewed =>
        {
            if (renewed && retryCount > 0)
            {
                DownloadPlayFabInfo(completion, retryCount - 1);
                return;
            }
            Log.Warning($"PlayFabMainProfile: download failed: {error.ErrorMessage}");
            completion(false);
        }));
    }

    /// <summary>Uploads exactly the user-data keys changed since the last upload, as public data.</summary>
    public void SaveData(Action<eMainProfileSaveResult>? completion, int retryCount)
    {
        userData.ReadFromProgression(_progress);
        if (!userData.HasModifiedData)
        {
            completion?.Invoke(eMainProfileSaveResult.NoChanges);
            return;
        }
        CloudBackend.Current.Send("client/user-data", new { data = userData.ModifiedData(), permission = "Public" }, _ =>
        {
            userData.ClearModifiedData();
            completion?.Invoke(eMainProfileSaveResult.Success);
        }, error => PlayFabLoginManager.ProcessErrorForExpiredSession(error, renewed =>
        {
            if (renewed && retryCount > 0)
            {
                SaveData(completion, retryCount - 1);
                return;
            }
            Log.Warning($"PlayFabMainProfile: save failed: {error}");
            completion?.Invoke(eMainProfileSaveResult.Failure);
        }));
    }

    /// <summary>Sets the account's display name; the failure is given the message the player sees.</summary>
    public void SaveDisplayName(string newName, Action success, Action<string> failure, int retryCount)
    {
        if (newName == _displayName)
        {
            success();
            return;
        }
        CloudBackend.Current.Send("client/display-name", new { displayName = newName }, _ =>
        {
            _displayName = newName;
            success();
        }, error => PlayFabLoginManager.ProcessErrorForExpiredSession(error, renewed =>
        {
            if (renewed && retryCount > 0)
            {
                SaveDisplayName(newName, success, failure, retryCount - 1);
                return;
            }
            failure(error.Error is CloudError.NameNotAvailable or CloudError.UsernameNotAvailable
                ? NameTakenMessage
                : error.ErrorMessage + "\nPlease check internet connection");
        }));
    }

    /// <summary>Deletes what this profile keeps on the device: the avatar picture file.</summary>
    public void ResetLocalData()
    {
        if (File.Exists(ProfilePicturePath))
        {
            File.Delete(ProfilePicturePath);
        }
    }

    private void ApplyDownload(JsonElement result, JsonElement profile)
    {
        var account = result.TryGetProperty("accountInfo", out var info) && info.ValueKind == JsonValueKind.Object ? info : default;
        _firstLogin = Time(account, "created");
        _lastLogin = Time(account, "lastLogin");
        _lastDownloadDate = DateTime.Now;

        _displayName = profile.TryGetProperty("displayName", out var name) && name.ValueKind == JsonValueKind.String ? name.GetString() : null;
        _pictureURL = profile.TryGetProperty("avatarUrl", out var url) && url.ValueKind == JsonValueKind.String ? url.GetString() : null;
        if (string.IsNullOrEmpty(_pictureURL) && File.Exists(ProfilePicturePath))
        {
            _pictureURL = "file://" + ProfilePicturePath;
        }
        if (!string.IsNullOrEmpty(_pictureURL))
        {
            AvatarPicture.Load(_pictureURL, bytes =>
            {
                _pictureTexture = bytes;
                ProfileManager.ProfileUpdated(this);
            });
        }

        userData = new PlayFabUserData();
        userData.ReadFromPlayFabPayLoad(result.TryGetProperty("userData", out var data) ? data : default);
        _ballIDs = new BallIDs { data = null! };
        _progress = new Progression();
        try
        {
            userData.WriteToProgression(_progress);
        }
        catch (Exception e) when (e is SerializationException or ArgumentException or JsonException)
        {
            // A damaged store in the account reads as empty; the merge with the device's copy fills it again.
            Log.Error($"PlayFabMainProfile: the account's progression cannot be read: {e.Message}");
            _progress = new Progression();
        }

        var statistics = StatisticValue.ListIn(result);
        foreach (var stat in statistics)
        {
            Log.Info($"Stat: {stat.StatisticName} = {stat.Value}");
        }
        _stats = OnlineStats.CreateFromPlayFabStats(statistics);
    }

    private eBallID[]? GetStoredBallIDs() =>
        userData.GetValue(BallIDsKey) is { } stored ? OfflineMainProfile.ReadBallIDs(stored) : null;

    private static DateTime Time(JsonElement account, string name) =>
        account.ValueKind == JsonValueKind.Object && account.TryGetProperty(name, out var value) && value.TryGetDateTimeOffset(out var time)
            ? time.LocalDateTime
            : DateTime.Now;
}
