namespace Pinfall.Desktop.Tests;

/// <summary>Whether an X display is there to open windows on.</summary>
public static class Display
{
    /// <summary>Why no display can be reached, or none when one can.</summary>
    public static string? Missing()
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }
        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name))
        {
            return "DISPLAY is not set";
        }
        // A local display ":N" listens on its socket; a remote one is taken on trust.
        if (name.StartsWith(':'))
        {
            var number = name[1..].Split('.')[0];
            if (!File.Exists($"/tmp/.X11-unix/X{number}") && !Directory.Exists($"/tmp/.X11-unix/X{number}"))
            {
                return $"no X server listens on display {name}";
            }
        }
        return null;
    }
}
