namespace Pinfall.Desktop.Tests;

/// <summary>The program refuses, before any window opens, a data folder it cannot use or another game holds.</summary>
public sealed class DataFolderTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("pinfall-folder-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private static string OneLine(string output) => Assert.Single(output.Split('\n', StringSplitOptions.RemoveEmptyEntries));

    [Fact]
    public void A_second_game_on_a_held_folder_exits_naming_the_holder_and_writes_nothing()
    {
        using (var held = DataFolderLock.TryTake(folder, out _))
        {
            Assert.NotNull(held);
            var (exitCode, output) = GameProcess.Run("--data-dir", folder, "--demo-lane");

            Assert.Equal(DataFolderCheck.InUse, exitCode);
            var line = OneLine(output);
            Assert.StartsWith($"pinfall: the data folder '{folder}' is in use by another game (process {Environment.ProcessId} ", line);
            Assert.DoesNotContain(PreferenceStore.FileName, Directory.GetFiles(folder).Select(Path.GetFileName));
        }
    }

    [Fact]
    public void An_empty_or_unusable_folder_is_one_line_naming_the_option()
    {
        var file = Path.Combine(folder, "a-file");
        File.WriteAllText(file, "");
        foreach (var (given, message) in new[]
        {
            ("", "pinfall: --data-dir needs a folder"),
            (file, $"pinfall: --data-dir: '{file}' is a file, not a folder"),
            (Path.Combine(file, "below"), $"pinfall: --data-dir: the data folder '{Path.Combine(file, "below")}' cannot be used ("),
        })
        {
            var (exitCode, output) = GameProcess.Run("--data-dir", given, "--demo-lane");
            Assert.Equal(2, exitCode);
            Assert.StartsWith(message, OneLine(output));
        }
    }

    [Fact]
    public void A_scratch_folder_that_cannot_be_made_is_refused_naming_tmpdir()
    {
        var file = Path.Combine(folder, "not-a-folder");
        File.WriteAllText(file, "");

        var (exitCode, output) = GameProcess.RunWith(new Dictionary<string, string> { ["TMPDIR"] = file },
            "simulate", "--match", "ClassicTenPin_Taster");

        Assert.Equal(2, exitCode);
        Assert.StartsWith($"pinfall simulate: TMPDIR: no scratch folder can be made in '{file}'", OneLine(output));
    }
}
