using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;

/// <summary>
/// Configuration assets and text resources shipped inside the game library under
/// <c>Resources/</c>, found by their path without extension ("Balls/House/blue_house_ball").
/// Every load parses the asset afresh, so callers own what they get and may change it.
/// </summary>
public static class Resources
{
    private const string Prefix = "Resources/";

    private static readonly Assembly assembly = typeof(Resources).Assembly;

    private static readonly Lazy<Dictionary<string, string>> index = new(BuildIndex);

    /// <summary>Field names as written in the assets, enumerations by name or number.</summary>
    public static JsonSerializerOptions JsonOptions { get; } = new()
    {
        IncludeFields = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        WriteIndented = true,
        Converters = { new JsonStringEnumConverter(allowIntegerValues: true) },
    };

    /// <summary>Every asset path, sorted; useful to check that the shipped assets all load.</summary>
    public static IReadOnlyCollection<string> Paths => index.Value.Keys;

    public static bool Exists(string? path) => path != null && index.Value.ContainsKey(path);

    /// <summary>A fresh copy of the JSON asset at <paramref name="path"/>, or none with a warning.</summary>
    public static T? Load<T>(string? path) where T : class
    {
        var text = LoadText(path);
        if (text == null)
        {
            return null;
        }
        try
        {
            var asset = JsonSerializer.Deserialize<T>(text, JsonOptions);
            if (asset == null)
            {
                Log.Warning($"Resources: the asset '{path}' is empty");
            }
            return asset;
        }
        catch (JsonException e)
        {
            Log.Error($"Resources: the asset '{path}' is not a valid {typeof(T).Name}: {e.Message}");
            return null;
        }
    }

    /// <summary>The text of the resource at <paramref name="path"/>, or none with a warning.</summary>
    public static string? LoadText(string? path)
    {
        if (string.IsNullOrEmpty(path) || !index.Value.TryGetValue(path, out var name))
        {
            Log.Warning($"Resources: no asset at '{path}'");
            return null;
        }
        using var stream = assembly.GetManifestResourceStream(name)!;
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    private static Dictionary<string, string> BuildIndex()
    {
        var paths = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var name in assembly.GetManifestResourceNames())
        {
            if (!name.StartsWith(Prefix, StringComparison.Ordinal))
            {
                continue;
            }
            var path = name[Prefix.Length..];
            var dot = path.LastIndexOf('.');
            var slash = path.LastIndexOf('/');
            if (dot > slash)
            {
                path = path[..dot];
            }
            paths[path] = name;
        }
        return paths;
    }
}
