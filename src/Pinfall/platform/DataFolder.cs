/// <summary>
/// The per-user folder that holds the preference file and the game's other data files.
/// By default it is <c>$PINFALL_DATA_DIR</c>, else <c>$XDG_DATA_HOME/pinfall</c>, else
/// <c>~/.local/share/pinfall</c>. The desktop sets <see cref="Path"/> from <c>--data-dir</c>
/// before anything reads it; tests open their own folder for one flow with <see cref="Use"/>.
/// One game at a time keeps a folder: the first to load its preferences (or to <see cref="Claim"/>
/// it) holds it until its use ends; any other reads the folder but never writes its preferences.
/// </summary>
public static class DataFolder
{
    public const string EnvironmentVariable = "PINFALL_DATA_DIR";

    private static readonly AsyncLocal<Session?> current = new();

    private static Session? global;

    /// <summary>The folder in use on this flow.</summary>
    public static string Path
    {
        get => Current.Folder;
        set => global = new Session(System.IO.Path.GetFullPath(value));
    }

    /// <summary>The preference store kept in the folder in use, loaded on first use.</summary>
    public static PreferenceStore Preferences => Current.Preferences;

    /// <summary>
    /// Holds the folder in use for this run of the game, as loading its preferences does; none when
    /// it is held now, or who holds it instead. Throws the I/O error when the folder cannot be made.
    /// </summary>
    public static string? Claim() => Current.Claim();

    /// <summary>The full path of a data file in the folder in use.</summary>
    public static string FilePath(string fileName) => System.IO.Path.Combine(Path, fileName);

    /// <summary>
    /// Uses <paramref name="folder"/> on this flow of execution until the result is disposed,
    /// with a preference store freshly loaded from it, as a new run of the game would.
    /// </summary>
    public static IDisposable Use(string folder)
    {
        var session = new Session(System.IO.Path.GetFullPath(folder), current.Value);
        current.Value = session;
        return session;
    }

    /// <summary>The default folder for the given environment and home folder.</summary>
    internal static string Resolve(Func<string, string?> environment, string home)
    {
        var chosen = environment(EnvironmentVariable);
        if (!string.IsNullOrEmpty(chosen))
        {
            return System.IO.Path.GetFullPath(chosen);
        }
        // The XDG rules say a relative XDG_DATA_HOME is to be ignored.
        var xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && System.IO.Path.IsPathRooted(xdg))
        {
            return System.IO.Path.Combine(xdg, "pinfall");
        }
        return System.IO.Path.Combine(home, ".local", "share", "pinfall");
    }

    private static Session Current => current.Value ?? (global ??= new Session(Resolve(
        Environment.GetEnvironmentVariable,
        Environment.GetFolderPath(Environment.SpecialFolder.UserProfile))));

    private sealed class Session : IDisposable
    {
        private readonly Session? outer;
        private PreferenceStore? preferences;
        private DataFolderLock? held;
        private bool closed;

        public Session(string folder, Session? outer = null)
        {
            Folder = folder;
            this.outer = outer;
        }

        public string Folder { get; }

        public PreferenceStore Preferences => preferences ??= OpenPreferences();

        public string? Claim()
        {
            if (held != null)
            {
                return null;
            }
            held = DataFolderLock.TryTake(Folder, out var holder);
            if (held == null)
            {
                return holder;
            }
            // No other game writes here now, so a temporary file left in the folder is a crash's.
            AtomicFile.RemoveLeftovers(Folder);
            return null;
        }

        public void Dispose()
        {
            if (closed)
            {
                return;
            }
            closed = true;
            current.Value = outer;
            held?.Dispose();
            held = null;
        }

        private PreferenceStore OpenPreferences()
        {
            string? holder;
            try
            {
                holder = Claim();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"Preferences: the data folder '{Folder}' cannot be used ({e.Message}); nothing is saved in this run");
                return new PreferenceStore(Folder, writable: false);
            }
            if (holder != null)
            {
                Log.Error($"Preferences: the data folder '{Folder}' is in use by {holder}; nothing is saved in this run");
            }
            return new PreferenceStore(Folder, writable: holder == null);
        }
    }
}
