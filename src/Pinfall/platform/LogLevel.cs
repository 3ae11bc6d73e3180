/// <summary>The three levels of a development log line.</summary>
public enum LogLevel
{
    Information,
    Warning,
    Error,
}
