using Kelvo;
using System.Text.Json;

/// <summary>
/// The local copy of a cloud account's user data (text keys to text values), remembering which keys changed
/// since the last upload so that a save sends only those.
/// </summary>
public class PlayFabUserData
{
    public const string ProgressKeyPrefix = "Progress:";

    public Dictionary<string, string> dataStore = new(StringComparer.Ordinal);
    public HashSet<string> modifiedKeys = new(StringComparer.Ordinal);

    public bool HasModifiedData => modifiedKeys.Count > 0;

    /// <summary>Stores the value; the key counts as modified only when the value differs from the one held.</summary>
    public void SetValue(string key, string value)
    {
        dataStore.TryGetValue(key, out var previous);
        dataStore[key] = value;
        if (previous != value)
        {
            modifiedKeys.Add(key);
        }
    }

    public string? GetValue(string key) => dataStore.TryGetValue(key, out var value) ? value : null;

    public IReadOnlyDictionary<string, string> AllData() => dataStore;

    /// <summary>A new map of every modified key with its current value.</summary>
    public Dictionary<string, string> ModifiedData() =>
        modifiedKeys.Where(dataStore.ContainsKey).ToDictionary(k => k, k => dataStore[k], StringComparer.Ordinal);

    public void ClearModifiedData() => modifiedKeys.Clear();

    /// <summary>Takes every entry of the server's user data ({key: {"value": text, …}}); nothing is then modified.</summary>
    public void ReadFromPlayFabPayLoad(JsonElement payload)
    {
        if (payload.ValueKind == JsonValueKind.Object)
        {
            foreach (var entry in payload.EnumerateObject())
            {
                if (entry.Value.ValueKind == JsonValueKind.Object && entry.Value.TryGetProperty("value", out var value) && value.ValueKind == JsonValueKind.String)
                {
                    SetValue(entry.Name, value.GetString()!);
                }
            }
        }
        ClearModifiedData();
    }

    /// <summary>Writes the progression's stores under "Progress:" keys; only the texts that changed become modified.</summary>
    public void ReadFromProgression(Progression progression)
    {
        foreach (var (key, value) in progression.WriteToDictAddingKeyPrefix(ProgressKeyPrefix))
        {
            SetValue(key, value);
        }
    }

    /// <summary>Gives the progression the "Progress:" entries: each store present is replaced, each absent one cleared.</summary>
    public void WriteToProgression(Progression progression)
    {
        var entries = dataStore.Where(e => e.Key.StartsWith(ProgressKeyPrefix, StringComparison.Ordinal)).ToDictionary(e => e.Key, e => e.Value);
        progression.ReadFromDictRemovingKeyPrefix(entries, ProgressKeyPrefix);
    }
}
