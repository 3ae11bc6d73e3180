using System.Diagnostics;
using System.Globalization;

/// <summary>
/// Holds a data folder for one running game, so that two games never write the same files from
/// their own memories. The hold is the operating system's lock on an open file, which goes with
/// the process however it ends, so a crash never leaves the folder held; beside it a small text
/// file says which process holds it, for the game that finds it taken.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "pinfall.lock";

    /// <summary>Who holds the folder: the process number, program name and since when.</summary>
    public const string HolderFileName = "pinfall.lock.holder";

    private readonly FileStream held;
    private readonly string holderPath;
    private bool released;

    private DataFolderLock(FileStream held, string holderPath)
    {
        this.held = held;
        this.holderPath = holderPath;
    }

    /// <summary>
    /// Takes the folder (making it when it is not there), or gives none and who holds it in
    /// <paramref name="holder"/>. Throws the I/O error when the folder cannot be made.
    /// </summary>
    public static DataFolderLock? TryTake(string folder, out string holder)
    {
        Directory.CreateDirectory(folder);
        var holderPath = Path.Combine(folder, HolderFileName);
        FileStream held;
        try
        {
            // Opened for no one else to share: on Linux this takes flock's exclusive lock, which
            // another open of the file refuses, in this process or any other.
            held = new FileStream(Path.Combine(folder, FileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException)
        {
            holder = ReadHolder(holderPath);
            return null;
        }
        holder = Describe(Process.GetCurrentProcess());
        try
        {
            AtomicFile.WriteAllText(holderPath, holder + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The lock is what counts; a second game then only cannot say who holds it.
            Log.Warning($"DataFolderLock: could not write '{holderPath}': {e.Message}");
        }
        return new DataFolderLock(held, holderPath);
    }

    /// <summary>Lets the folder go; the next game to start on it takes it.</summary>
    public void Dispose()
    {
        if (released)
        {
            return;
        }
        released = true;
        try
        {
            File.Delete(holderPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A stale holder file is written over by the next holder.
        }
        held.Dispose();
    }

    private static string Describe(Process process) => string.Create(CultureInfo.InvariantCulture,
        $"process {process.Id} ({process.ProcessName}), since {DateTime.UtcNow:yyyy-MM-dd HH:mm:ss} UTC");

    private static string ReadHolder(string holderPath)
    {
        try
        {
            var text = File.ReadLines(holderPath).FirstOrDefault()?.Trim() ?? "";
            if (text.Length > 0)
            {
                return text;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Said below.
        }
        return "another process";
    }
}
