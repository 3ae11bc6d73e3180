namespace Pinfall.Desktop.Tests;

/// <summary>The keys the README lists, pressed for real on the running game's window.</summary>
[Collection(LiveGame.Collection)]
public sealed class KeyTests : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(15);

    private readonly string folder = Directory.CreateTempSubdirectory("pinfall-keys-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>The pause card's row of blue buttons across the middle of the window.</summary>
    private static bool Paused(Picture p) => MouseTests.PauseButtons(p).Count >= 2;

    [LiveGameFact]
    public void Escape_and_P_pause_and_resume_and_F11_switches_full_screen_on_and_off()
    {
        // Backspace skips the how-to-play lesson on the way.
        var (game, window) = PointerThrowTests.StartAtTheLine(folder);
        using (game)
        {
            foreach (var key in new[] { "Escape", "p" })
            {
                game.Keys(window, key);
                game.WaitForPicture(window, Paused, Patience, $"{key} to pause the game");
                game.Keys(window, key);
                game.WaitForPicture(window, p => !Paused(p), Patience, $"{key} again to resume it");
            }

            var windowed = game.Geometry(window);
            var screen = game.Xdotool("getdisplaygeometry").Split(' ', StringSplitOptions.TrimEntries).Select(int.Parse).ToArray();
            game.Keys(window, "F11");
            game.WaitUntil(() => game.Geometry(window) is var g && (g.width, g.height) == (screen[0], screen[1]), Patience, "F11 to fill the screen");
            game.Keys(window, "F11");
            game.WaitUntil(() => game.Geometry(window) is var g && (g.width, g.height) == (windowed.width, windowed.height), Patience, "F11 again to give the window back its size");
        }
    }
}
