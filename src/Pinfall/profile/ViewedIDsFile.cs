using System.Text.Json;

/// <summary>
/// The file in the data folder that keeps which ids of one kind the player has looked at:
/// a JSON array of the ids' numbers, replaced whole on each write.
/// </summary>
internal static class ViewedIDsFile
{
    /// <summary>
    /// The ids stored at <paramref name="path"/>; none for a missing file; none and a warning for a file
    /// that cannot be read (left in place) or does not parse (set aside). Numbers that are not ids of
    /// <typeparamref name="T"/> (by <paramref name="isKnown"/>, else its named values) are dropped with a
    /// warning, and left out when the file is next written.
    /// </summary>
    public static HashSet<T> Read<T>(string path, string failureMessage, Func<T, bool>? isKnown = null) where T : struct, Enum
    {
        isKnown ??= Enum.IsDefined;
        var ids = new HashSet<T>();
        byte[]? bytes;
        try
        {
            bytes = AtomicFile.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{failureMessage} {path}: {e.Message}");
            return ids;
        }
        if (bytes == null)
        {
            return ids;
        }
        long[] values;
        try
        {
            values = JsonSerializer.Deserialize<long[]>(bytes) ?? [];
        }
        catch (JsonException e)
        {
            Log.Warning($"{failureMessage} {path}: {e.Message}");
            // Kept aside rather than overwritten, so the player's data can still be looked at.
            AtomicFile.SetAside(path);
            return ids;
        }
        var unknown = new List<long>();
        foreach (var value in values)
        {
            var id = (T)Enum.ToObject(typeof(T), value);
            if (isKnown(id))
            {
                ids.Add(id);
            }
            else
            {
                unknown.Add(value);
            }
        }
        if (unknown.Count > 0)
        {
            Log.Warning($"Viewed ids in {path}: {string.Join(", ", unknown)} are not ids of this game and are dropped");
        }
        return ids;
    }

    /// <summary>Replaces the file with the ids, in ascending order; a write that fails is logged and loses only this update.</summary>
    public static void Write<T>(string path, IEnumerable<T> ids) where T : struct, Enum
    {
        var values = ids.Select(id => Convert.ToInt64(id)).Order().ToArray();
        try
        {
            AtomicFile.WriteAllText(path, JsonSerializer.Serialize(values));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Failed to save viewed ids to {path}: {e.Message}");
        }
    }
}
