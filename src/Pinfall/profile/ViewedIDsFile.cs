using System.Text.Json;

/// <summary>
/// The file in the data folder that keeps which ids of one kind the player has looked at:
/// a JSON array of the ids' numbers, replaced whole on each write.
/// </summary>
internal static class ViewedIDsFile
{
    /// <summary>The ids stored at <paramref name="path"/>; none for a missing file, none and a warning for an unreadable one.</summary>
    public static HashSet<T> Read<T>(string path, string failureMessage) where T : struct, Enum
    {
        var ids = new HashSet<T>();
        if (!File.Exists(path))
        {
            return ids;
        }
        try
        {
            foreach (var value in JsonSerializer.Deserialize<long[]>(File.ReadAllText(path)) ?? [])
            {
                ids.Add((T)Enum.ToObject(typeof(T), value));
            }
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{failureMessage} {path}: {e.Message}");
            // Kept aside rather than overwritten, so the player's data can still be looked at.
            AtomicFile.SetAside(path);
            ids.Clear();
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
