/// <summary>
/// Development diagnostics. Lines go to the global <see cref="Output"/> (the desktop
/// points it at standard error) and to every capture open on the current flow of
/// execution, so parallel tests each read only their own lines.
/// </summary>
public static class Log
{
    private static readonly AsyncLocal<LogCapture?> current = new();

    /// <summary>Where every line goes besides the captures; nothing by default.</summary>
    public static Action<LogEntry>? Output { get; set; }

    public static void Info(string text) => Write(LogLevel.Information, text);

    public static void Warning(string text) => Write(LogLevel.Warning, text);

    public static void Error(string text) => Write(LogLevel.Error, text);

    public static void Write(LogLevel level, string text)
    {
        var entry = new LogEntry(level, text);
        for (var capture = current.Value; capture != null; capture = capture.Outer)
        {
            capture.Add(entry);
        }
        Output?.Invoke(entry);
    }

    /// <summary>Starts collecting the lines logged on this flow until the capture is disposed.</summary>
    public static LogCapture Capture()
    {
        var capture = new LogCapture(current.Value, c => current.Value = c.Outer);
        current.Value = capture;
        return capture;
    }
}
