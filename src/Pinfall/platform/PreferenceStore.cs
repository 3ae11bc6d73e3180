using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

/// <summary>
/// Integers, floats and texts under keys, kept in one JSON file ("prefs.json") in a data
/// folder. Changes stay in memory until <see cref="Save"/>, which replaces the file atomically.
/// A file that cannot be read is set aside under a ".corrupt-" name and the store starts empty,
/// so the player's old settings are never written over.
/// </summary>
public sealed class PreferenceStore
{
    public const string FileName = "prefs.json";

    private const string IntType = "int";
    private const string FloatType = "float";
    private const string StringType = "string";

    private static readonly JsonWriterOptions writerOptions = new()
    {
        Indented = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private readonly Dictionary<string, object> values = new(StringComparer.Ordinal);

    // False only when an unreadable file could not be moved out of the way.
    private readonly bool writable = true;

    private bool dirty;

    public PreferenceStore(string folder)
    {
        FilePath = Path.Combine(folder, FileName);
        if (!File.Exists(FilePath))
        {
            return;
        }
        try
        {
            Read(File.ReadAllBytes(FilePath));
        }
        catch (Exception e) when (e is JsonException or InvalidDataException or IOException or UnauthorizedAccessException)
        {
            values.Clear();
            var aside = AtomicFile.SetAside(FilePath);
            if (aside == null)
            {
                writable = false;
                Log.Error($"Preferences: the file '{FilePath}' cannot be read ({e.Message}) nor moved aside; settings will not be saved this run");
                return;
            }
            Log.Warning($"Preferences: the file '{FilePath}' cannot be read ({e.Message}); it was moved to '{aside}' and default settings are used");
        }
    }

    /// <summary>The preference file's full path.</summary>
    public string FilePath { get; }

    public bool HasKey(string key) => values.ContainsKey(key);

    public int GetInt(string key, int defaultValue) => values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    public float GetFloat(string key, float defaultValue) => values.TryGetValue(key, out var v) && v is float f ? f : defaultValue;

    public string GetString(string key, string defaultValue) => values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    public void SetInt(string key, int value) => Set(key, value);

    public void SetFloat(string key, float value) => Set(key, value);

    public void SetString(string key, string value) => Set(key, value ?? "");

    public void DeleteKey(string key) => dirty |= values.Remove(key);

    public void DeleteAll()
    {
        dirty |= values.Count > 0;
        values.Clear();
    }

    /// <summary>Writes the changes since the last save to the file; false, logged, when it cannot.</summary>
    public bool Save()
    {
        if (!dirty)
        {
            return true;
        }
        if (!writable)
        {
            Log.Error($"Preferences: not saving over the unreadable file '{FilePath}'");
            return false;
        }
        try
        {
            AtomicFile.WriteAllBytes(FilePath, Write());
            dirty = false;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Preferences: could not save '{FilePath}': {e.Message}");
            return false;
        }
    }

    private void Set(string key, object value)
    {
        if (values.TryGetValue(key, out var old) && old.Equals(value))
        {
            return;
        }
        values[key] = value;
        dirty = true;
    }

    private void Read(byte[] bytes)
    {
        using var document = JsonDocument.Parse(bytes);
        if (document.RootElement.ValueKind != JsonValueKind.Object)
        {
            throw new InvalidDataException("the file does not hold a JSON object");
        }
        foreach (var entry in document.RootElement.EnumerateObject())
        {
            values[entry.Name] = ReadValue(entry);
        }
    }

    private static object ReadValue(JsonProperty entry)
    {
        var members = entry.Value.ValueKind == JsonValueKind.Object ? entry.Value.EnumerateObject().ToArray() : [];
        if (members.Length == 1)
        {
            var (type, value) = (members[0].Name, members[0].Value);
            switch (type)
            {
                case IntType when value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var i):
                    return i;
                case FloatType when value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out var f):
                    return f;
                case FloatType when value.ValueKind == JsonValueKind.String
                    && float.TryParse(value.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out var special):
                    return special;
                case StringType when value.ValueKind == JsonValueKind.String:
                    return value.GetString()!;
            }
        }
        throw new InvalidDataException($"the value of '{entry.Name}' is not an int, float or string entry");
    }

    private byte[] Write()
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, writerOptions))
        {
            writer.WriteStartObject();
            foreach (var (key, value) in values.OrderBy(e => e.Key, StringComparer.Ordinal))
            {
                writer.WriteStartObject(key);
                switch (value)
                {
                    case int i:
                        writer.WriteNumber(IntType, i);
                        break;
                    case float f when float.IsFinite(f):
                        writer.WriteNumber(FloatType, f);
                        break;
                    case float f:
                        // JSON has no literal for NaN or the infinities.
                        writer.WriteString(FloatType, f.ToString(CultureInfo.InvariantCulture));
                        break;
                    case string s:
                        writer.WriteString(StringType, s);
                        break;
                }
                writer.WriteEndObject();
            }
            writer.WriteEndObject();
        }
        return buffer.ToArray();
    }
}
