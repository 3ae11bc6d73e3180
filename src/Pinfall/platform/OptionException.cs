/// <summary>
/// A command-line option that cannot be used, with one line saying what is wrong that names the
/// option. Commands catch it before any work starts and exit with <see cref="ExitCode"/>.
/// </summary>
public sealed class OptionException : Exception
{
    /// <summary>The exit status of a command given options it cannot use.</summary>
    public const int ExitCode = 2;

    public OptionException(string message) : base(message)
    {
    }
}
