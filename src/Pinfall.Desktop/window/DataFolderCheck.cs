/// <summary>
/// Takes the data folder for the window's game before the window opens: a second game on the same
/// folder is sent away with the process that holds it, rather than playing a game it could not keep.
/// </summary>
public static class DataFolderCheck
{
    /// <summary>The exit status of a game whose data folder another game holds.</summary>
    public const int InUse = 4;

    /// <summary>None once this game holds its folder; otherwise what to say and the status to exit with.</summary>
    public static (string message, int exitCode)? Claim()
    {
        try
        {
            if (DataFolder.Claim() is { } holder)
            {
                return ($"the data folder '{DataFolder.Path}' is in use by another game ({holder}); " +
                    "close that game first, or give this one another folder with --data-dir", InUse);
            }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return ($"--data-dir: the data folder '{DataFolder.Path}' cannot be used ({e.Message})", OptionException.ExitCode);
        }
    }
}
