using System.Globalization;
using System.Runtime.Serialization;
using System.Text.Json;
using Kelvo;
using Vyn.DataIO;

/// <summary>
/// The main profile kept only on this device. Every property is read from and written to the
/// preference store (each write saved at once); only the statistics record and the progression
/// are held in memory.
/// </summary>
public class OfflineMainProfile : iMainProfile
{
    public const string DisplayNameKey = "DisplayName";
    public const string BallIDsKey = "BallIDs";
    public const string MotionControlModeKey = "MotionControlMode";
    public const string FirstLoginTimeKey = "FirstLoginTime";
    public const string OnlineStatsKey = "OnlineStats";

    /// <summary>Put in front of the progression's archive keys in the store.</summary>
    public const string ProgressionKeyPrefix = "OfflineMainProfile:";

    public const string DefaultDisplayName = "PLAYER 1";
    public const string OfflineMembershipId = "OFFLINE";

    private OnlineStats? _stats;
    private Progression _progress = new();

    public string displayName
    {
        get => VynPlayerPrefs.GetString(DisplayNameKey, DefaultDisplayName);
        set => Store(DisplayNameKey, value);
    }

    /// <summary>
    /// The chosen balls, the bowled one first; never empty. Stored ids that are not balls of this game
    /// are dropped with a warning, and the list is stored again without them.
    /// </summary>
    public eBallID[] ballIDs
    {
        get
        {
            var stored = VynPlayerPrefs.GetString(BallIDsKey, "");
            var balls = ReadBallIDs(stored);
            if (balls != null && WriteBallIDs(balls) != stored)
            {
                Store(BallIDsKey, WriteBallIDs(balls));
            }
            return balls is { Length: > 0 } ? balls : [eBallID.BlueHouseBall];
        }
        set => Store(BallIDsKey, WriteBallIDs(value ?? []));
    }

    public eMotionControlMode motionControlMode
    {
        get => eMotionControlModeExtension.FromStoredName(VynPlayerPrefs.GetString(MotionControlModeKey, ""));
        set => Store(MotionControlModeKey, value.ToString());
    }

    /// <summary>Kept as the device's general date-and-time text; the present when absent or unreadable.</summary>
    public DateTime firstLoginTime
    {
        get => DateTime.TryParse(VynPlayerPrefs.GetString(FirstLoginTimeKey, ""), CultureInfo.CurrentCulture, DateTimeStyles.AssumeLocal, out var time)
            ? time
            : DateTime.Now;
        set => Store(FirstLoginTimeKey, (value.Kind == DateTimeKind.Utc ? value.ToLocalTime() : value).ToString("G", CultureInfo.CurrentCulture));
    }

    public string membershipId => OfflineMembershipId;

    public eRank rank => eRank.New;

    /// <summary>The statistics last copied from the cloud account; none before the first copy.</summary>
    public OnlineStats? stats
    {
        get
        {
            if (_stats == null && VynPlayerPrefs.HasKey(OnlineStatsKey))
            {
                _stats = OnlineStats.FromJson(VynPlayerPrefs.GetString(OnlineStatsKey, ""));
            }
            return _stats;
        }
        set
        {
            _stats = value;
            if (value == null)
            {
                VynPlayerPrefs.DeleteKey(OnlineStatsKey);
                VynPlayerPrefs.Save();
                return;
            }
            Store(OnlineStatsKey, value.ToJson());
        }
    }

    public bool IsDisplayNameSetForOnlinePlay => false;

    public Progression progress => _progress;

    iProgression iMainProfile.progress => _progress;

    /// <summary>
    /// Reads the progression from the store. A stored part that cannot be read is reported and
    /// left empty, so that one bad entry does not cost the others.
    /// </summary>
    public void Load()
    {
        var stored = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var saveKey in Progression.SaveKeys.AllKeys())
        {
            var key = ProgressionKeyPrefix + saveKey;
            if (!VynPlayerPrefs.HasKey(key))
            {
                continue;
            }
            var text = VynPlayerPrefs.GetString(key, "");
            try
            {
                new Progression().ReadFromDict(new Dictionary<string, string> { [saveKey] = text });
                stored[key] = text;
            }
            catch (Exception e) when (e is SerializationException or ArgumentException)
            {
                Log.Error($"OfflineMainProfile: the stored '{key}' cannot be read and is left out: {e.Message}");
            }
        }
        _progress.ReadFromDictRemovingKeyPrefix(stored, ProgressionKeyPrefix);
    }

    /// <summary>
    /// Writes the progression's non-empty parts to the store and saves it. Reports
    /// <see cref="eMainProfileSaveResult.Failure"/> only when the preference file could not be
    /// written; <paramref name="retryCount"/> is not needed here.
    /// </summary>
    public void SaveData(Action<eMainProfileSaveResult>? completion, int retryCount)
    {
        foreach (var (key, value) in _progress.WriteToDictAddingKeyPrefix(ProgressionKeyPrefix))
        {
            VynPlayerPrefs.SetString(key, value);
        }
        var saved = DataFolder.Preferences.Save();
        completion?.Invoke(saved ? eMainProfileSaveResult.Success : eMainProfileSaveResult.Failure);
    }

    /// <summary>Forgets everything this profile stored and starts again as on a fresh device.</summary>
    public void ResetData()
    {
        VynPlayerPrefs.DeleteKey(DisplayNameKey);
        VynPlayerPrefs.DeleteKey(BallIDsKey);
        VynPlayerPrefs.DeleteKey(FirstLoginTimeKey);
        VynPlayerPrefs.DeleteKey(MotionControlModeKey);
        VynPlayerPrefs.DeleteKey(OnlineStatsKey);
        foreach (var saveKey in Progression.SaveKeys.AllKeys())
        {
            VynPlayerPrefs.DeleteKey(ProgressionKeyPrefix + saveKey);
        }
        _progress = new Progression();
        _stats = null;
        VynPlayerPrefs.SaveImmediately();
        Load();
    }

    private static void Store(string key, string value)
    {
        VynPlayerPrefs.SetString(key, value);
        VynPlayerPrefs.Save();
    }

    // {"data":[10,11]}; anything else reads as no balls, and entries that are not known balls are left out.
    internal static eBallID[]? ReadBallIDs(string json)
    {
        if (json.Length == 0)
        {
            return null;
        }
        try
        {
            using var document = JsonDocument.Parse(json);
            if (document.RootElement.ValueKind == JsonValueKind.Object
                && document.RootElement.TryGetProperty("data", out var data)
                && data.ValueKind == JsonValueKind.Array)
            {
                var known = new List<eBallID>();
                var unknown = new List<string>();
                foreach (var entry in data.EnumerateArray())
                {
                    if (entry.ValueKind == JsonValueKind.Number && entry.TryGetInt32(out var id) && ((eBallID)id).ConfigPath() != null)
                    {
                        known.Add((eBallID)id);
                    }
                    else
                    {
                        unknown.Add(entry.GetRawText());
                    }
                }
                if (unknown.Count > 0)
                {
                    Log.Warning($"OfflineMainProfile: the stored ball list holds {string.Join(", ", unknown)}, which this game has no ball for; they are dropped");
                }
                return [.. known];
            }
        }
        catch (JsonException)
        {
            // Falls through to the warning below.
        }
        Log.Warning($"OfflineMainProfile: the stored ball list '{json}' cannot be read");
        return [];
    }

    internal static string WriteBallIDs(eBallID[] balls) =>
        "{\"data\":[" + string.Join(",", balls.Select(b => ((int)b).ToString(CultureInfo.InvariantCulture))) + "]}";
}
