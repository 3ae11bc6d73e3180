using System.Text;
using Vyn.DataIO;

namespace Pinfall.Tests.Profile;

/// <summary>A preference file damaged by a flipped bit, another editor or another program costs only what is damaged.</summary>
public class DamagedPreferenceFileTests
{
    private const string Good = "{\"DisplayName\":{\"string\":\"ZOË\"},\"OfflineMainProfile:bestscores\":{\"string\":\"{\\\"data\\\":{}}\"},\"Age\":{\"int\":17}";

    private static string[] CorruptCopies(TestDataFolder data) =>
        Directory.GetFiles(data.Folder, PreferenceStore.FileName + AtomicFile.CorruptSuffix + "*");

    public static TheoryData<byte[], string> DamagedEntries => new()
    {
        // One byte of another encoding inside a text: a Latin-1 editor saving "Zoë".
        { Bytes(Good + ",\"Nick\":{\"string\":\"Zo", [0xEB], "\"}}"), "'Nick'" },
        // A lone half of a surrogate pair.
        { Bytes(Good + ",\"Nick\":{\"string\":\"\\ud800\"}}"), "'Nick'" },
        { Bytes(Good + ",\"Vyn_MusicPlayerVolumeKey\":{\"float\":\"loud\"}}"), "'Vyn_MusicPlayerVolumeKey'" },
        { Bytes(Good + ",\"Volume\":0.5}"), "'Volume'" },
        { Bytes(Good + ",\"Volume\":{\"int\":1,\"float\":2}}"), "'Volume'" },
        { Bytes(Good + ",\"N", [0xFF], "\":{\"int\":1}}"), "entry 4 has a name that is not valid text" },
    };

    private static byte[] Bytes(string text, byte[]? raw = null, string after = "") =>
        [.. Encoding.UTF8.GetBytes(text), .. raw ?? [], .. Encoding.UTF8.GetBytes(after)];

    [Theory]
    [MemberData(nameof(DamagedEntries))]
    public void A_bad_entry_is_dropped_and_named_once_and_every_other_entry_is_kept(byte[] content, string named)
    {
        using var data = new TestDataFolder();
        File.WriteAllBytes(data.PrefsPath, content);
        string warning;
        using (var log = Log.Capture())
        {
            Assert.Equal("ZOË", VynPlayerPrefs.GetString("DisplayName", ""));
            Assert.Equal(17, VynPlayerPrefs.GetInt("Age", -1));
            Assert.True(VynPlayerPrefs.HasKey("OfflineMainProfile:bestscores"));
            warning = Assert.Single(log.Texts(LogLevel.Warning));
        }

        Assert.Contains(named, warning);
        var aside = Assert.Single(CorruptCopies(data));
        Assert.Contains(aside, warning);
        Assert.Equal(content, File.ReadAllBytes(aside));

        // The live file was written again with what could be read, so the next start is quiet.
        data.Restart();
        using var next = Log.Capture();
        Assert.Equal("ZOË", VynPlayerPrefs.GetString("DisplayName", ""));
        Assert.Equal(3, new[] { "DisplayName", "Age", "OfflineMainProfile:bestscores" }.Count(VynPlayerPrefs.HasKey));
        Assert.Empty(next.Entries);
        Assert.Single(CorruptCopies(data));
    }

    [Fact]
    public void A_byte_order_mark_from_an_editor_is_no_damage()
    {
        using var data = new TestDataFolder();
        File.WriteAllBytes(data.PrefsPath, Bytes("\uFEFF" + Good + "}"));
        using var log = Log.Capture();

        Assert.Equal(17, VynPlayerPrefs.GetInt("Age", -1));
        Assert.Empty(log.Entries);
        Assert.Empty(CorruptCopies(data));
    }

    [Fact]
    public void Each_damaged_start_keeps_one_more_copy_but_only_the_newest_few()
    {
        using var data = new TestDataFolder();
        static string Damaged(int start) => $"{{\"Start\":{{\"int\":{start}}},\"Bad\":{{\"int\":\"x\"}}}}";
        for (var start = 1; start <= AtomicFile.KeptCorruptCopies + 2; start++)
        {
            File.WriteAllText(data.PrefsPath, Damaged(start));
            data.Restart();
            using (Log.Capture())
            {
                Assert.Equal(start, VynPlayerPrefs.GetInt("Start", -1));
            }
        }

        var kept = CorruptCopies(data).Order(StringComparer.Ordinal).Select(File.ReadAllText);
        Assert.Equal([Damaged(3), Damaged(4), Damaged(5)], kept);
    }

    [Fact]
    public void A_file_held_by_another_program_for_a_moment_is_read_once_it_is_let_go()
    {
        using var data = new TestDataFolder();
        File.WriteAllText(data.PrefsPath, Good + "}");
        var holder = new FileStream(data.PrefsPath, FileMode.Open, FileAccess.ReadWrite, FileShare.None);
        var release = new Thread(() =>
        {
            Thread.Sleep(120);
            holder.Dispose();
        });
        release.Start();
        using var log = Log.Capture();

        Assert.Equal(17, VynPlayerPrefs.GetInt("Age", -1));
        release.Join();
        Assert.Empty(log.Entries);
        Assert.Empty(CorruptCopies(data));
    }

    [Fact]
    public void A_file_that_stays_unreadable_is_reported_and_never_moved_or_written_over()
    {
        using var data = new TestDataFolder();
        File.WriteAllText(data.PrefsPath, Good + "}");
        var before = File.ReadAllBytes(data.PrefsPath);
        using (new FileStream(data.PrefsPath, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
        using (var log = Log.Capture())
        {
            Assert.Equal(-1, VynPlayerPrefs.GetInt("Age", -1));
            VynPlayerPrefs.SetInt("Age", 40);
            Assert.False(DataFolder.Preferences.Save());
            Assert.False(DataFolder.Preferences.Save());

            var errors = log.Texts(LogLevel.Error).ToArray();
            Assert.Equal(2, errors.Length);
            Assert.StartsWith($"Preferences: the file '{data.PrefsPath}' could not be read (", errors[0]);
            Assert.Contains("it is left as it is", errors[0]);
        }

        Assert.Equal(before, File.ReadAllBytes(data.PrefsPath));
        Assert.Empty(CorruptCopies(data));
        data.Restart();
        Assert.Equal(17, VynPlayerPrefs.GetInt("Age", -1));
    }
}
