using Vyn.DataIO;

namespace Pinfall.Tests.Profile;

public class PreferenceFileTests
{
    private static string[] CorruptCopies(TestDataFolder data) =>
        Directory.GetFiles(data.Folder, PreferenceStore.FileName + AtomicFile.CorruptSuffix + "*");

    private static void SetSome()
    {
        VynPlayerPrefs.SetInt("Age", 17);
        VynPlayerPrefs.SetFloat("Vyn_MusicPlayerVolumeKey", 0.35f);
        VynPlayerPrefs.SetString("DisplayName", "ZOË \"Z\" <3");
        VynPlayerPrefs.SetFloat("Odd", float.NaN);
    }

    [Fact]
    public void ValuesKeepTheirTypesAcrossARestart()
    {
        using var data = new TestDataFolder();
        SetSome();
        VynPlayerPrefs.Save();
        data.Restart();

        Assert.Equal(17, VynPlayerPrefs.GetInt("Age", -1));
        Assert.Equal(0.35f, VynPlayerPrefs.GetFloat("Vyn_MusicPlayerVolumeKey", 1f));
        Assert.Equal("ZOË \"Z\" <3", VynPlayerPrefs.GetString("DisplayName", ""));
        Assert.True(float.IsNaN(VynPlayerPrefs.GetFloat("Odd", 0f)));
        // A key read as another type than it holds gives the default, as an absent one does.
        Assert.Equal((-1, "x", 2f), (VynPlayerPrefs.GetInt("DisplayName", -1), VynPlayerPrefs.GetString("Age", "x"), VynPlayerPrefs.GetFloat("Nothing", 2f)));
    }

    [Fact]
    public void ChangesThatAreNotSavedAreGoneAfterARestartAndDeletionsAreSavedToo()
    {
        using var data = new TestDataFolder();
        SetSome();
        VynPlayerPrefs.Save();
        VynPlayerPrefs.SetInt("Unsaved", 1);
        VynPlayerPrefs.DeleteKey("Age");
        data.Restart();

        Assert.False(VynPlayerPrefs.HasKey("Unsaved"));
        Assert.True(VynPlayerPrefs.HasKey("Age"));

        VynPlayerPrefs.DeleteKey("Age");
        VynPlayerPrefs.SaveImmediately();
        data.Restart();
        Assert.False(VynPlayerPrefs.HasKey("Age"));
        Assert.True(VynPlayerPrefs.HasKey("DisplayName"));

        VynPlayerPrefs.DeleteAll();
        VynPlayerPrefs.Save();
        data.Restart();
        Assert.False(VynPlayerPrefs.HasKey("DisplayName"));
    }

    [Fact]
    public void AHalfWrittenTemporaryFileFromACrashLeavesTheRealFileWholeAndIsReplacedLater()
    {
        using var data = new TestDataFolder();
        SetSome();
        VynPlayerPrefs.Save();
        var whole = File.ReadAllBytes(data.PrefsPath);
        // The game died while writing the next save: only part of it reached the temporary file.
        var leftover = data.PrefsPath + ".4242-1" + AtomicFile.TemporarySuffix;
        File.WriteAllBytes(leftover, whole[..(whole.Length / 2)]);
        data.Restart();

        using var log = Log.Capture();
        Assert.Equal(17, VynPlayerPrefs.GetInt("Age", -1));
        Assert.Empty(log.Entries);

        VynPlayerPrefs.SetInt("Age", 18);
        VynPlayerPrefs.Save();
        Assert.False(File.Exists(leftover));
        data.Restart();
        Assert.Equal(18, VynPlayerPrefs.GetInt("Age", -1));
    }

    [Fact]
    public void ASaveThatCannotBeWrittenIsReportedAndLeavesTheFileAsItWas()
    {
        using var data = new TestDataFolder();
        SetSome();
        VynPlayerPrefs.Save();
        var before = File.ReadAllBytes(data.PrefsPath);
        // Something in the way of the temporary file makes the write fail part-way.
        Directory.CreateDirectory(AtomicFile.TemporaryPath(data.PrefsPath));
        using var log = Log.Capture();

        VynPlayerPrefs.SetInt("Age", 30);
        VynPlayerPrefs.Save();

        Assert.Single(log.Texts(LogLevel.Error), t => t.StartsWith("Preferences: could not save"));
        Assert.Equal(before, File.ReadAllBytes(data.PrefsPath));
        Assert.Equal(30, VynPlayerPrefs.GetInt("Age", -1));

        Directory.Delete(AtomicFile.TemporaryPath(data.PrefsPath));
        VynPlayerPrefs.Save();
        data.Restart();
        Assert.Equal(30, VynPlayerPrefs.GetInt("Age", -1));
    }

    [Theory]
    [InlineData("{\"Age\":{\"int\":17},\"DisplayName\":{\"str")]
    [InlineData("")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"Age\":17}")]
    [InlineData("{\"Age\":{\"int\":1.5}}")]
    public void AnUnreadableFileIsSetAsideWithAWarningAndNeverWrittenOver(string content)
    {
        using var data = new TestDataFolder();
        File.WriteAllText(data.PrefsPath, content);
        using var log = Log.Capture();

        Assert.Equal(-1, VynPlayerPrefs.GetInt("Age", -1));

        var aside = Assert.Single(CorruptCopies(data));
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.Single(log.Texts(LogLevel.Warning), t => t.Contains("cannot be read") && t.Contains(aside));

        VynPlayerPrefs.SetString("DisplayName", "NEW");
        VynPlayerPrefs.Save();
        data.Restart();

        Assert.Equal("NEW", VynPlayerPrefs.GetString("DisplayName", ""));
        Assert.Equal(content, File.ReadAllText(Assert.Single(CorruptCopies(data))));
    }

    [Fact]
    public void ASecondCorruptFileIsSetAsideBesideTheFirst()
    {
        using var data = new TestDataFolder();
        File.WriteAllText(data.PrefsPath, "first");
        Assert.False(VynPlayerPrefs.HasKey("x"));
        data.Restart();
        File.WriteAllText(data.PrefsPath, "second");
        Assert.False(VynPlayerPrefs.HasKey("x"));

        Assert.Equal(["first", "second"], CorruptCopies(data).Select(File.ReadAllText).Order());
    }

    [Fact]
    public void LoadJsonParsesAnObjectAndReportsAbsentOrBadTexts()
    {
        using var data = new TestDataFolder();
        VynPlayerPrefs.SetString("Good", "{\"data\":[10,11]}");
        VynPlayerPrefs.SetString("Bad", "{\"data\":");
        VynPlayerPrefs.SetString("Array", "[10]");
        using var log = Log.Capture();

        Assert.Equal(11, (int)VynPlayerPrefs.LoadJSON("Good")!["data"]![1]!);
        Assert.Null(VynPlayerPrefs.LoadJSON("Missing"));
        Assert.Null(VynPlayerPrefs.LoadJSON("Bad"));
        Assert.Null(VynPlayerPrefs.LoadJSON("Array"));

        Assert.True(log.Has(LogLevel.Information, "No persistence data found for 'Missing'"));
        Assert.True(log.Has(LogLevel.Warning, "Failed to load persistence data found for 'Bad'"));
        Assert.True(log.Has(LogLevel.Warning, "Failed to load persistence data found for 'Array'"));
    }

    [Theory]
    [InlineData("/custom/place", "/xdg", "/custom/place")]
    [InlineData(null, "/xdg", "/xdg/pinfall")]
    [InlineData("", "/xdg", "/xdg/pinfall")]
    [InlineData(null, "relative/xdg", "/home/bowler/.local/share/pinfall")]
    [InlineData(null, null, "/home/bowler/.local/share/pinfall")]
    public void TheDefaultFolderFollowsTheEnvironment(string? pinfallDataDir, string? xdgDataHome, string expected)
    {
        var environment = new Dictionary<string, string?> { ["PINFALL_DATA_DIR"] = pinfallDataDir, ["XDG_DATA_HOME"] = xdgDataHome };
        Assert.Equal(expected, DataFolder.Resolve(name => environment.GetValueOrDefault(name), "/home/bowler"));
    }

    [Fact]
    public void AFolderInUseHoldsTheFileAndEndsWithItsScope()
    {
        using var outer = new TestDataFolder();
        using (var inner = new TestDataFolder())
        {
            Assert.Equal(inner.Folder, DataFolder.Path);
            Assert.Equal(Path.Combine(inner.Folder, "viewed_balls.ballIDs"), DataFolder.FilePath("viewed_balls.ballIDs"));
            VynPlayerPrefs.SetInt("Where", 2);
            VynPlayerPrefs.Save();
            Assert.True(File.Exists(inner.PrefsPath));
        }
        Assert.Equal(outer.Folder, DataFolder.Path);
        Assert.False(VynPlayerPrefs.HasKey("Where"));
    }
}
