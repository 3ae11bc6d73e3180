using System.Diagnostics;
using Vyn.DataIO;

namespace Pinfall.Tests.Profile;

/// <summary>Two games on one data folder never both write it, and a game that dies lets the folder go.</summary>
public class DataFolderLockTests
{
    [Fact]
    public void A_second_game_on_the_folder_reads_it_but_cannot_write_it()
    {
        using var first = new TestDataFolder();
        VynPlayerPrefs.SetString("DisplayName", "FIRST");
        VynPlayerPrefs.Save();
        var written = File.ReadAllBytes(first.PrefsPath);

        using (var log = Log.Capture())
        using (DataFolder.Use(first.Folder))
        {
            Assert.StartsWith($"process {Environment.ProcessId} (", DataFolder.Claim());
            Assert.Equal("FIRST", VynPlayerPrefs.GetString("DisplayName", ""));
            VynPlayerPrefs.SetString("DisplayName", "SECOND");
            Assert.False(DataFolder.Preferences.Save());

            var error = Assert.Single(log.Texts(LogLevel.Error), t => t.Contains("in use by"));
            Assert.StartsWith($"Preferences: the data folder '{first.Folder}' is in use by process {Environment.ProcessId} (", error);
        }

        Assert.Equal(written, File.ReadAllBytes(first.PrefsPath));
        VynPlayerPrefs.SetString("DisplayName", "FIRST AGAIN");
        Assert.True(DataFolder.Preferences.Save());

        // Once the first game ends, the next one holds the folder and writes it.
        first.Restart();
        VynPlayerPrefs.SetString("DisplayName", "NEXT");
        Assert.True(DataFolder.Preferences.Save());
    }

    [Fact]
    public void The_hold_is_the_systems_lock_and_goes_with_a_process_that_dies()
    {
        var folder = Directory.CreateTempSubdirectory("pinfall-lock-").FullName;
        try
        {
            // Another program takes the same kind of lock on the file, then is killed.
            using var other = Process.Start(new ProcessStartInfo("flock", ["--exclusive", Path.Combine(folder, DataFolderLock.FileName), "sleep", "60"]))!;
            try
            {
                Assert.True(SpinWait.SpinUntil(() => DataFolderLock.TryTake(folder, out _) is not { } taken || Release(taken), 5000));
                Assert.Null(DataFolderLock.TryTake(folder, out var holder));
                Assert.Equal("another process", holder);
            }
            finally
            {
                other.Kill(entireProcessTree: true);
                other.WaitForExit();
            }

            // The killed holder's file closes as the system tears it down, a moment after the kill.
            DataFolderLock? mine = null;
            var me = "";
            Assert.True(SpinWait.SpinUntil(() => (mine = DataFolderLock.TryTake(folder, out me)) != null, 5000));
            using var held = mine;
            Assert.StartsWith($"process {Environment.ProcessId} (", me);
            Assert.Equal(me, File.ReadAllText(Path.Combine(folder, DataFolderLock.HolderFileName)).Trim());
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }

        static bool Release(DataFolderLock taken)
        {
            taken.Dispose();
            return false;
        }
    }

    [Fact]
    public void Writers_of_one_file_at_once_each_use_their_own_temporary_file()
    {
        using var data = new TestDataFolder();
        var path = Path.Combine(data.Folder, "shared.json");
        var failures = new List<Exception>();
        var writers = Enumerable.Range(0, 4).Select(w => new Thread(() =>
        {
            for (var i = 0; i < 100; i++)
            {
                try
                {
                    AtomicFile.WriteAllText(path, new string((char)('a' + w), 1000 + i));
                }
                catch (Exception e)
                {
                    lock (failures)
                    {
                        failures.Add(e);
                    }
                }
            }
        })).ToList();
        writers.ForEach(t => t.Start());
        writers.ForEach(t => t.Join());

        Assert.Empty(failures);
        var last = File.ReadAllText(path);
        Assert.Equal(1099, last.Length);
        Assert.All(last, c => Assert.Equal(last[0], c));
        Assert.Equal([path], Directory.GetFiles(data.Folder, "shared*"));
    }

    [Fact]
    public void Taking_the_folder_clears_temporary_files_a_crash_left()
    {
        using var data = new TestDataFolder();
        var leftover = data.PrefsPath + ".4242-1" + AtomicFile.TemporarySuffix;
        File.WriteAllText(leftover, "{\"half");
        // Another program's temporary files in the folder are not the game's to delete.
        string[] others = [Path.Combine(data.Folder, "key.tmp"), Path.Combine(data.Folder, "notes.12-a.tmp"), Path.Combine(data.Folder, "x.1-2-3.tmp")];
        foreach (var other in others)
        {
            File.WriteAllText(other, "");
        }
        data.Restart();

        Assert.False(VynPlayerPrefs.HasKey("x"));
        Assert.False(File.Exists(leftover));
        Assert.All(others, other => Assert.True(File.Exists(other), other));
    }
}
