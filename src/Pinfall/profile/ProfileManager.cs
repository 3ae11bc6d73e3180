using Kelvo;

/// <summary>
/// Holds the main profile (the cloud profile after a login, else the offline one), tells the
/// interface whenever it is set or updated, and keeps the offline copy in step with the cloud
/// profile so that the game can fall back to it at any time.
/// </summary>
public static class ProfileManager
{
    public const string NoCloudNameDisplayName = "NEW PLAYER";

    private sealed class State
    {
        public iMainProfile? main;
        public OfflineMainProfile? offline;
        public EventHandler? handlers;
    }

    private static readonly State global = new();

    // Tests give each flow its own profiles; the game uses the one global state.
    private static readonly AsyncLocal<State?> isolated = new();

    private static State Current => isolated.Value ?? global;

    /// <summary>The current main profile, or none; setting it announces it.</summary>
    public static iMainProfile? mainProfile
    {
        get => Current.main;
        set
        {
            Current.main = value;
            ProfileUpdated(value);
        }
    }

    /// <summary>The one offline main profile, loaded from the preference store on first use.</summary>
    public static OfflineMainProfile offlineMainProfile
    {
        get
        {
            var state = Current;
            if (state.offline == null)
            {
                var offline = new OfflineMainProfile();
                offline.Load();
                state.offline = offline;
            }
            return state.offline;
        }
    }

    /// <summary>Raised with the main profile as sender whenever it is set or announced as updated.</summary>
    public static event EventHandler? profileUpdatedEvent
    {
        add => Swap(value, Delegate.Combine);
        remove => Swap(value, Delegate.Remove);
    }

    /// <summary>Syncs and announces <paramref name="profile"/> when it is the current main profile.</summary>
    public static void ProfileUpdated(iMainProfile? profile)
    {
        var state = Current;
        if (!ReferenceEquals(profile, state.main))
        {
            return;
        }
        SyncMainProfiles();
        state.handlers?.Invoke(profile, EventArgs.Empty);
    }

    /// <summary>
    /// While a cloud profile is the main profile: copies its choices to the offline profile,
    /// merges the two progressions (newer entries win) into both, and saves both.
    /// </summary>
    public static void SyncMainProfiles()
    {
        var cloud = Current.main;
        if (!IsCloudProfile(cloud))
        {
            return;
        }
        var offline = offlineMainProfile;
        offline.displayName = string.IsNullOrEmpty(cloud.displayName) ? NoCloudNameDisplayName : cloud.displayName;
        offline.firstLoginTime = cloud.firstLoginTime;
        offline.stats = cloud.stats;
        offline.ballIDs = cloud.ballIDs;
        offline.motionControlMode = cloud.motionControlMode;
        if (cloud.progress is Progression cloudProgress)
        {
            cloudProgress.Merge(offline.progress);
            offline.progress.Copy(cloudProgress);
        }
        else
        {
            Log.Warning("ProfileManager: the cloud profile's progression cannot be merged with the offline one");
        }
        cloud.SaveData(null, 3);
        offline.SaveData(null, 3);
    }

    /// <summary>Gives this flow of execution its own main and offline profiles until disposed.</summary>
    internal static IDisposable Isolate()
    {
        var outer = isolated.Value;
        isolated.Value = new State();
        return new Scope(() => isolated.Value = outer);
    }

    // Every main profile that is not the device's own lives in a cloud account.
    public static bool IsCloudProfile([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] iMainProfile? profile) =>
        profile != null && profile is not OfflineMainProfile;

    // Subscribers may come and go from any thread: retry until no other change came in between.
    private static void Swap(EventHandler? handler, Func<Delegate?, Delegate?, Delegate?> change)
    {
        var state = Current;
        var seen = state.handlers;
        while (true)
        {
            var wanted = (EventHandler?)change(seen, handler);
            var found = Interlocked.CompareExchange(ref state.handlers, wanted, seen);
            if (ReferenceEquals(found, seen))
            {
                return;
            }
            seen = found;
        }
    }

    private sealed class Scope(Action close) : IDisposable
    {
        private Action? close = close;

        public void Dispose()
        {
            close?.Invoke();
            close = null;
        }
    }
}
