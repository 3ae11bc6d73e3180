using System.Globalization;
using System.Text;

/// <summary>
/// Writing data files so that a crash or a full disk never leaves half a file behind:
/// the new content goes to a temporary file beside the target, is flushed to the disk and
/// then renamed over the target in one step. Readers therefore see the old file or the new one.
/// Reading retries a file another program holds for a moment, and an unreadable file is kept
/// aside under a ".corrupt-" name, a few copies at most.
/// </summary>
public static class AtomicFile
{
    /// <summary>The suffix of the temporary file a write goes through.</summary>
    public const string TemporarySuffix = ".tmp";

    /// <summary>The suffix, before its time stamp, of a file set aside as unreadable.</summary>
    public const string CorruptSuffix = ".corrupt-";

    /// <summary>How many set-aside copies of one file are kept; the oldest go first.</summary>
    public const int KeptCorruptCopies = 3;

    /// <summary>The waits between tries of a read that fails: about a second in all.</summary>
    public static readonly IReadOnlyList<TimeSpan> ReadRetryDelays =
        [TimeSpan.FromMilliseconds(50), TimeSpan.FromMilliseconds(100), TimeSpan.FromMilliseconds(250), TimeSpan.FromMilliseconds(600)];

    public static void WriteAllText(string path, string text) => WriteAllBytes(path, new UTF8Encoding(false).GetBytes(text));

    /// <summary>
    /// The temporary file a write of <paramref name="path"/> goes through from this process and
    /// thread, so that two writers of the same file never share one.
    /// </summary>
    public static string TemporaryPath(string path) =>
        string.Create(CultureInfo.InvariantCulture, $"{path}.{Environment.ProcessId}-{Environment.CurrentManagedThreadId}{TemporarySuffix}");

    /// <summary>Replaces the file at <paramref name="path"/>; throws the I/O error when it cannot.</summary>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }
        var temporary = TemporaryPath(path);
        try
        {
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, path, overwrite: true);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
    }

    /// <summary>
    /// The file's bytes, or none when there is no file. A read that fails is tried again after each
    /// of <paramref name="retryDelays"/> (<see cref="ReadRetryDelays"/> unless given), as another
    /// program may hold the file for a moment; the last failure is thrown.
    /// </summary>
    public static byte[]? ReadAllBytes(string path, IReadOnlyList<TimeSpan>? retryDelays = null)
    {
        var delays = retryDelays ?? ReadRetryDelays;
        for (var attempt = 0; ; attempt++)
        {
            try
            {
                return File.ReadAllBytes(path);
            }
            catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
            {
                return null;
            }
            catch (Exception e) when ((e is IOException or UnauthorizedAccessException) && attempt < delays.Count)
            {
                Thread.Sleep(delays[attempt]);
            }
        }
    }

    /// <summary>
    /// Renames an unreadable file to "<c>name.corrupt-yyyyMMddTHHmmssfffZ</c>" so that it is
    /// kept for inspection and nothing writes over it; gives the new path, or none when the
    /// file could not be moved.
    /// </summary>
    public static string? SetAside(string path) => Aside(path, keepOriginal: false);

    /// <summary>
    /// Copies an unreadable file to "<c>name.corrupt-yyyyMMddTHHmmssfffZ</c>" and leaves it in
    /// place, for a reader that writes back what it could read; gives the copy's path, or none
    /// when no copy could be made.
    /// </summary>
    public static string? CopyAside(string path) => Aside(path, keepOriginal: true);

    /// <summary>
    /// Deletes the temporary files of this class's writes that a crash cut short in a folder, when no
    /// other program writes there; files of other programs are left alone.
    /// </summary>
    public static void RemoveLeftovers(string folder)
    {
        try
        {
            foreach (var leftover in Directory.EnumerateFiles(folder, "*" + TemporarySuffix).Where(IsTemporaryPath))
            {
                TryDelete(leftover);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Only tidiness is lost; the next writes use their own temporary files.
        }
    }

    // "name.<process>-<thread>.tmp", as TemporaryPath makes them.
    private static bool IsTemporaryPath(string path)
    {
        var name = Path.GetFileName(path.AsSpan(0, path.Length - TemporarySuffix.Length));
        var writer = name[(name.LastIndexOf('.') + 1)..];
        var dash = writer.IndexOf('-');
        return dash > 0 && dash < writer.Length - 1 && !writer.ContainsAnyExcept("0123456789-") && writer.Count('-') == 1;
    }

    private static string? Aside(string path, bool keepOriginal)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmssfff'Z'", CultureInfo.InvariantCulture);
        var aside = path + CorruptSuffix + stamp;
        for (var n = 2; File.Exists(aside) || Directory.Exists(aside); n++)
        {
            aside = path + CorruptSuffix + stamp + "-" + n.ToString("D3", CultureInfo.InvariantCulture);
        }
        try
        {
            if (keepOriginal)
            {
                File.Copy(path, aside);
            }
            else
            {
                File.Move(path, aside);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"AtomicFile: could not set '{path}' aside: {e.Message}");
            return null;
        }
        RemoveOldCopies(path);
        return aside;
    }

    // The stamps, and the numbers after a stamp taken twice in one millisecond, sort as they were made.
    private static void RemoveOldCopies(string path)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        try
        {
            var copies = Directory.GetFiles(folder, Path.GetFileName(path) + CorruptSuffix + "*").Order(StringComparer.Ordinal).ToArray();
            foreach (var old in copies.Take(Math.Max(0, copies.Length - KeptCorruptCopies)))
            {
                TryDelete(old);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"AtomicFile: old copies of '{path}' could not be tidied away: {e.Message}");
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            if (File.Exists(path))
            {
                File.Delete(path);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The next write replaces it; the target is untouched either way.
        }
    }
}
