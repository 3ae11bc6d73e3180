using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

/// <summary>
/// Integers, floats and texts under keys, kept in one JSON file ("prefs.json") in a data
/// folder. Changes stay in memory until <see cref="Save"/>, which replaces the file atomically.
/// Reading keeps every entry it can: a file that is not JSON, or entries that are not typed values
/// (a wrong type, text that is not valid UTF-8), are reported once, the whole file is copied aside
/// under a ".corrupt-" name, and the file is written again with what could be read. A file that
/// cannot be read at all (held by another program past a few tries) is reported and left alone:
/// nothing is saved over it in this run.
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

    // False when another game holds the folder, or when the file could not be read or kept aside.
    private readonly bool writable;

    private bool dirty;
    private bool refusalReported;

    /// <summary>
    /// Reads the store of <paramref name="folder"/>; one that is not <paramref name="writable"/>
    /// (its folder is another game's) reports what it cannot read but never touches the file.
    /// </summary>
    public PreferenceStore(string folder, bool writable = true, IReadOnlyList<TimeSpan>? readRetryDelays = null)
    {
        FilePath = Path.Combine(folder, FileName);
        this.writable = writable;
        byte[]? bytes;
        try
        {
            bytes = AtomicFile.ReadAllBytes(FilePath, readRetryDelays);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            this.writable = false;
            Log.Error($"Preferences: the file '{FilePath}' could not be read ({e.Message}); it is left as it is, default settings are used and nothing is saved in this run");
            return;
        }
        if (bytes == null)
        {
            return;
        }
        var problems = Read(bytes);
        if (problems.Count == 0)
        {
            return;
        }
        var what = string.Join("; ", problems);
        if (!this.writable)
        {
            Log.Warning($"Preferences: parts of the file '{FilePath}' cannot be read ({what}); they are left out in this run");
            return;
        }
        var aside = AtomicFile.CopyAside(FilePath);
        if (aside == null)
        {
            this.writable = false;
            Log.Error($"Preferences: the file '{FilePath}' cannot be read ({what}) nor copied aside; settings will not be saved this run");
            return;
        }
        Log.Warning($"Preferences: the file '{FilePath}' cannot be read whole ({what}); it was copied to '{aside}' and {Kept()} entries that could be read are kept");
        // Written again at once, so that the next start reads a sound file and reports nothing.
        dirty = true;
        Save();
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
            if (!refusalReported)
            {
                refusalReported = true;
                Log.Error($"Preferences: changes are not saved to '{FilePath}' in this run");
            }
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

    private string Kept() => values.Count == 0 ? "no" : values.Count.ToString(CultureInfo.InvariantCulture);

    // Fills the store with every entry that reads; gives what could not be read, empty when all was well.
    private List<string> Read(byte[] bytes)
    {
        var problems = new List<string>();
        // Some editors put a byte-order mark in front of UTF-8 text.
        var text = bytes.AsMemory();
        if (text.Span.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]))
        {
            text = text[3..];
        }
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text);
        }
        catch (JsonException e)
        {
            problems.Add($"it is not JSON: {e.Message}");
            return problems;
        }
        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                problems.Add("it does not hold a JSON object");
                return problems;
            }
            var number = 0;
            foreach (var entry in document.RootElement.EnumerateObject())
            {
                number++;
                string name;
                try
                {
                    name = entry.Name;
                }
                catch (InvalidOperationException)
                {
                    problems.Add($"entry {number.ToString(CultureInfo.InvariantCulture)} has a name that is not valid text");
                    continue;
                }
                if (ReadValue(entry.Value) is { } value)
                {
                    values[name] = value;
                }
                else
                {
                    problems.Add($"'{name}' is not an int, float or string entry");
                }
            }
        }
        return problems;
    }

    // None for anything but one member "int", "float" or "string" holding a value of its type.
    private static object? ReadValue(JsonElement entry)
    {
        if (entry.ValueKind != JsonValueKind.Object)
        {
            return null;
        }
        var members = entry.EnumerateObject().ToArray();
        if (members.Length != 1)
        {
            return null;
        }
        var value = members[0].Value;
        try
        {
            switch (members[0].Name)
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
        catch (InvalidOperationException)
        {
            // A name or text that is not valid UTF-8, or a lone half of a surrogate pair.
        }
        return null;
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
