using System.Globalization;

/// <summary>
/// How the window is opened: the tournament it opens straight into (a single ten-pin game unless told)
/// or the demo lane, its size or full screen, and a screenshot after a number of frames for tests and
/// the README. Bad options give a message instead of options.
/// </summary>
public sealed record DesktopOptions
{
    public const string Usage =
        "usage: pinfall [--data-dir DIR] [--play TOURNAMENT [--players N] | --demo-lane] [--window WxH | --fullscreen] [--screenshot FILE [--frames N]]\n" +
        "       pinfall [--data-dir DIR] simulate [options]   (pinfall simulate --help for the options)";

    public const int DefaultScreenshotFrames = 60;

    /// <summary>The window's size when asked for; none for the default portrait window scaled to the screen.</summary>
    public (int width, int height)? WindowSize { get; init; }

    public bool Fullscreen { get; init; }

    /// <summary>The tournament to open straight into, when not the demo lane.</summary>
    public string Tournament { get; init; } = DefaultTournament;

    public const string DefaultTournament = "ClassicTenPin_Single";

    /// <summary>Players taking turns on this device in a head-to-head tournament; none for the tournament's own count.</summary>
    public int? Players { get; init; }

    public bool DemoLane { get; init; }

    public string? ScreenshotPath { get; init; }

    public int Frames { get; init; } = DefaultScreenshotFrames;

    public static (DesktopOptions? options, string? error) Parse(IReadOnlyList<string> args)
    {
        var options = new DesktopOptions();
        var framesGiven = false;
        var playGiven = false;
        for (var i = 0; i < args.Count; i++)
        {
            string? Value() => i + 1 < args.Count ? args[++i] : null;
            switch (args[i])
            {
                case "--demo-lane":
                    options = options with { DemoLane = true };
                    break;
                case "--play":
                    var tournament = Value();
                    if (string.IsNullOrWhiteSpace(tournament))
                    {
                        return (null, "--play needs a tournament, such as " + DefaultTournament);
                    }
                    options = options with { Tournament = tournament };
                    playGiven = true;
                    break;
                case "--players":
                    var players = MatchSimulateCommand.ParsePlayers(Value(), out var playersError);
                    if (players == null)
                    {
                        return (null, playersError);
                    }
                    options = options with { Players = players };
                    break;
                case "--fullscreen":
                    options = options with { Fullscreen = true };
                    break;
                case "--window":
                    var size = Value();
                    if (ParseSize(size) is not { } parsed)
                    {
                        return (null, $"--window needs a size such as 720x1280, not '{size}'");
                    }
                    options = options with { WindowSize = parsed };
                    break;
                case "--screenshot":
                    var path = Value();
                    if (string.IsNullOrWhiteSpace(path))
                    {
                        return (null, "--screenshot needs a file name");
                    }
                    options = options with { ScreenshotPath = path };
                    break;
                case "--frames":
                    var text = Value();
                    if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var frames) || frames < 1)
                    {
                        return (null, $"--frames needs a whole number of frames from 1, not '{text}'");
                    }
                    options = options with { Frames = frames };
                    framesGiven = true;
                    break;
                default:
                    return (null, $"unknown option '{args[i]}'");
            }
        }
        if (framesGiven && options.ScreenshotPath == null)
        {
            return (null, "--frames goes with --screenshot");
        }
        if (playGiven && options.DemoLane)
        {
            return (null, "--play and --demo-lane cannot both be given");
        }
        if (options.Players != null && options.DemoLane)
        {
            return (null, "--players goes with --play, not the demo lane");
        }
        if (options.Fullscreen && options.WindowSize != null)
        {
            return (null, "--window and --fullscreen cannot both be given");
        }
        return (options, null);
    }

    private static (int, int)? ParseSize(string? text)
    {
        var parts = text?.Split('x', 'X') ?? [];
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)
            && w is >= 64 and <= 16384 && h is >= 64 and <= 16384)
        {
            return (w, h);
        }
        return null;
    }
}
