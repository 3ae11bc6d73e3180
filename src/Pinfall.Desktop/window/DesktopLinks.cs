using System.ComponentModel;
using System.Diagnostics;

/// <summary>Opens the game's web and mail links in the desktop's own programs (xdg-open on Linux), handing over the link as it is.</summary>
public static class DesktopLinks
{
    private static readonly string[] Schemes = ["https", "http", "mailto"];

    /// <summary>Hands the link to the desktop's opener; false when it is no web or mail link or no opener could be started.</summary>
    public static bool Open(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var link) || !Schemes.Contains(link.Scheme))
        {
            Log.Warning("Desktop: not a web or mail link, left unopened: " + url);
            return false;
        }
        var opener = OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        try
        {
            var start = new ProcessStartInfo(opener) { UseShellExecute = false };
            start.ArgumentList.Add(url);
            using var process = Process.Start(start);
            return true;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException)
        {
            Log.Warning($"Desktop: the link could not be opened ({e.Message}): {url}");
            return false;
        }
    }
}
