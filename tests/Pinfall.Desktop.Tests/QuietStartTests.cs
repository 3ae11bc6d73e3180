namespace Pinfall.Desktop.Tests;

/// <summary>What the game prints when it starts on a machine whose sound device cannot be opened.</summary>
public sealed class QuietStartTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("pinfall-quiet-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [DisplayFact]
    public void Without_a_sound_device_the_game_prints_only_its_own_lines()
    {
        // ALSA's default device names a card no machine has; the sound libraries would say so at length.
        var config = Path.Combine(folder, "asound.conf");
        File.WriteAllText(config, """
            pcm.!default { type hw card "pinfall_no_such_card" }
            ctl.!default { type hw card "pinfall_no_such_card" }
            """);
        var environment = new Dictionary<string, string>(AudioCapture.NoSoundServer) { ["ALSA_CONFIG_PATH"] = config };
        var shot = Path.Combine(folder, "shot.png");
        var (exitCode, output) = GameProcess.RunWith(environment, "--data-dir", folder, "--demo-lane", "--window", "288x512", "--screenshot", shot, "--frames", "5");

        Assert.True(exitCode == 0, $"the game ended with {exitCode}:\n{output}");
        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.Contains("[Warning] Desktop: no sound device could be opened; the game runs silently", lines);
        // The game's log lines start with their level, its messages with its name.
        Assert.All(lines, line => Assert.True(line.StartsWith('[') || line.StartsWith("pinfall: ", StringComparison.Ordinal), $"not the game's own line: {line}\n{output}"));
    }
}
