using System.Globalization;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

/// <summary>
/// What the game asks of the program around it: its name and version, what it runs on, opening a web
/// or mail link, and quitting. Requests are kept per engine; the desktop carries them out (tests read them).
/// </summary>
public static class Application
{
    private sealed class Requests
    {
        public readonly List<string> openedURLs = new();
        public bool quitRequested;
        public Func<string, bool>? urlOpener;
    }

    private static readonly ConditionalWeakTable<Engine, Requests> requests = new();

    private static Requests Current => requests.GetValue(Engine.Current, _ => new Requests());

    public static string productName => "Pinfall";

    public static string version =>
        typeof(Application).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion.Split('+')[0]
        ?? typeof(Application).Assembly.GetName().Version?.ToString() ?? "0";

    public static string engineVersion => ".NET " + Environment.Version;

    public static string platform => RuntimeInformation.OSArchitecture + " " + (OperatingSystem.IsLinux() ? "Linux" : OperatingSystem.IsWindows() ? "Windows" : "macOS");

    public static string deviceType => "Desktop";

    public static string deviceModel => "Computer";

    public static string operatingSystem => RuntimeInformation.OSDescription;

    public static string systemLanguage => CultureInfo.CurrentUICulture.EnglishName;

    /// <summary>The links asked to open, in order.</summary>
    public static IReadOnlyList<string> openedURLs => Current.openedURLs;

    /// <summary>Whether the game has asked to end.</summary>
    public static bool quitRequested => Current.quitRequested;

    /// <summary>Set by the program to open links for real; it answers false when the link could not be handed on.</summary>
    public static Func<string, bool>? urlOpener
    {
        get => Current.urlOpener;
        set => Current.urlOpener = value;
    }

    /// <summary>Opens the link; false when the program could not. With no opener (headless) the link is only kept, as opened.</summary>
    public static bool OpenURL(string url)
    {
        var current = Current;
        current.openedURLs.Add(url);
        return current.urlOpener?.Invoke(url) ?? true;
    }

    public static void Quit() => Current.quitRequested = true;
}
