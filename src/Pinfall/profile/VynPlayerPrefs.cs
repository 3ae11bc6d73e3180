using System.Text.Json;
using System.Text.Json.Nodes;

namespace Vyn.DataIO;

/// <summary>
/// The game's only access to the preference store of the data folder in use
/// (<see cref="DataFolder.Preferences"/>). Main thread only.
/// </summary>
public static class VynPlayerPrefs
{
    private static PreferenceStore Store => DataFolder.Preferences;

    public static bool HasKey(string key) => Store.HasKey(key);

    public static int GetInt(string key, int defaultValue) => Store.GetInt(key, defaultValue);

    public static float GetFloat(string key, float defaultValue) => Store.GetFloat(key, defaultValue);

    public static string GetString(string key, string defaultValue) => Store.GetString(key, defaultValue);

    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);

    public static void SetString(string key, string value) => Store.SetString(key, value);

    public static void DeleteKey(string key) => Store.DeleteKey(key);

    public static void DeleteAll() => Store.DeleteAll();

    public static void Save() => Store.Save();

    public static void SaveImmediately() => Store.Save();

    /// <summary>The text under <paramref name="key"/> parsed as a JSON object, or none (logged).</summary>
    public static JsonObject? LoadJSON(string key)
    {
        if (!Store.HasKey(key))
        {
            Log.Info("No persistence data found for '" + key + "'");
            return null;
        }
        try
        {
            if (JsonNode.Parse(Store.GetString(key, "")) is JsonObject json)
            {
                return json;
            }
        }
        catch (JsonException)
        {
            // Reported below, as for a text that is not an object.
        }
        Log.Warning("Failed to load persistence data found for '" + key + "'");
        return null;
    }
}
