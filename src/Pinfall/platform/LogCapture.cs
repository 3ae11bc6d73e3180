/// <summary>The log lines written while it was open; nested captures all see each line.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly List<LogEntry> entries = new();
    private readonly Action<LogCapture> close;
    private bool closed;

    internal LogCapture(LogCapture? outer, Action<LogCapture> close)
    {
        Outer = outer;
        this.close = close;
    }

    internal LogCapture? Outer { get; }

    public IReadOnlyList<LogEntry> Entries
    {
        get
        {
            lock (entries)
            {
                return entries.ToArray();
            }
        }
    }

    public IEnumerable<string> Texts(LogLevel level) => Entries.Where(e => e.Level == level).Select(e => e.Text);

    public bool Has(LogLevel level, string text) => Entries.Any(e => e.Level == level && e.Text == text);

    internal void Add(LogEntry entry)
    {
        lock (entries)
        {
            entries.Add(entry);
        }
    }

    public void Dispose()
    {
        if (closed)
        {
            return;
        }
        closed = true;
        close(this);
    }
}
