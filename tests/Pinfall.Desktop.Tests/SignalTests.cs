namespace Pinfall.Desktop.Tests;

/// <summary>The game ended from outside its window, as a terminal's Ctrl+C or the desktop's log-out end it.</summary>
[Collection(LiveGame.Collection)]
public sealed class SignalTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("pinfall-signal-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [LiveGameTheory]
    [InlineData("INT")]
    [InlineData("TERM")]
    public void A_signal_ends_the_game_once_its_own_cloud_server_is_running(string signal)
    {
        using var game = LiveGame.Start(new Dictionary<string, string>(), "--data-dir", folder, "--quick-start", "--window", "288x512");
        game.FindWindow();
        // The login at start-up has started the game's own server inside the game's process.
        game.WaitForOutput("DesktopCloud: the game's own server listens on", TimeSpan.FromSeconds(30));
        game.WaitForOutput("TitleController: the title is up", TimeSpan.FromSeconds(30));
        game.Signal(signal);
        game.WaitForExit(TimeSpan.FromSeconds(15));
    }
}
