namespace Pinfall.Desktop.Tests;

/// <summary>A test that opens the game's window: skipped, saying why, where no X display can be reached.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        Skip = NoDisplay();
    }

    /// <summary>Why a window cannot be opened here, as a skip message; none when it can.</summary>
    public static string? NoDisplay() =>
        GameWindow.MissingDisplay() is { } reason ? $"needs a display ({reason}); run under xvfb-run, as .ci/run does" : null;
}

