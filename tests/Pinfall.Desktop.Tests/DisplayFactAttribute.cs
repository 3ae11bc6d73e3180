namespace Pinfall.Desktop.Tests;

/// <summary>A test that opens the game's window: skipped, saying why, where no X display can be reached.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (GameWindow.MissingDisplay() is { } reason)
        {
            Skip = $"needs a display ({reason}); run under xvfb-run, as .ci/run does";
        }
    }
}

