namespace Kelvo;

/// <summary>Prefixed archives, so that several archivable objects can share one flat store.</summary>
public static class DictionaryArchivableExtension
{
    /// <summary>The archive with <paramref name="prefix"/> in front of every key.</summary>
    public static Dictionary<string, string> WriteToDictAddingKeyPrefix(this DictionaryArchivable archivable, string prefix) =>
        archivable.WriteToDict().ToDictionary(e => prefix + e.Key, e => e.Value, StringComparer.Ordinal);

    /// <summary>Reads the map with <paramref name="prefix"/> taken off every key that starts with it.</summary>
    public static void ReadFromDictRemovingKeyPrefix(this DictionaryArchivable archivable, IReadOnlyDictionary<string, string> input, string prefix)
    {
        var stripped = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (key, value) in input)
        {
            stripped[key.StartsWith(prefix, StringComparison.Ordinal) ? key[prefix.Length..] : key] = value;
        }
        archivable.ReadFromDict(stripped);
    }
}
