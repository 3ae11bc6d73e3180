namespace Pinfall.Desktop.Tests;

/// <summary>
/// A test that plays the running game on an X server of its own: skipped, saying why, where there is no
/// display or where the X server, xdotool or ImageMagick's import it drives the game with are not installed.
/// </summary>
public sealed class LiveGameFactAttribute : FactAttribute
{
    private static readonly string[] Tools = ["Xvfb", "xdotool", "import"];

    public LiveGameFactAttribute()
    {
        Skip = CannotPlay();
    }

    /// <summary>Why the running game cannot be played here, as a skip message; none when it can.</summary>
    public static string? CannotPlay()
    {
        if (DisplayFactAttribute.NoDisplay() is { } noDisplay)
        {
            return noDisplay;
        }
        return Tools.Where(tool => !OnPath(tool)).ToList() is { Count: > 0 } missing
            ? $"needs {string.Join(", ", missing)} to drive the game; .ci/run installs them"
            : null;
    }

    private static bool OnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Any(folder => File.Exists(Path.Combine(folder, tool)));
}
