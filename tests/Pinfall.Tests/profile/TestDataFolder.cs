namespace Pinfall.Tests.Profile;

/// <summary>
/// A fresh, empty data folder used on the test's own flow, with profiles of its own, deleted
/// afterwards. <see cref="Restart"/> opens it again as the next run of the game would.
/// </summary>
public sealed class TestDataFolder : IDisposable
{
    private IDisposable session;
    private IDisposable profiles;

    public TestDataFolder()
    {
        Folder = Path.Combine(Path.GetTempPath(), "pinfall-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        session = DataFolder.Use(Folder);
        profiles = ProfileManager.Isolate();
    }

    public string Folder { get; }

    public string PrefsPath => Path.Combine(Folder, PreferenceStore.FileName);

    public void Restart()
    {
        profiles.Dispose();
        session.Dispose();
        session = DataFolder.Use(Folder);
        profiles = ProfileManager.Isolate();
    }

    public void Dispose()
    {
        profiles.Dispose();
        session.Dispose();
        Directory.Delete(Folder, recursive: true);
    }
}
