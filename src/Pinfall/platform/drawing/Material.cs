using System.Numerics;

/// <summary>
/// The look of a surface: a shader name, a colour, a texture name and named properties
/// (floats, colours, textures, their offsets and scales) for the desktop to draw with.
/// </summary>
public sealed class Material
{
    public const string ColorProperty = "_Color";
    public const string MainTextureProperty = "_MainTex";

    private readonly Dictionary<string, float> floats = new();
    private readonly Dictionary<string, Color> colors = new();
    private readonly Dictionary<string, string?> textures = new();
    private readonly Dictionary<string, Vector2> offsets = new();
    private readonly Dictionary<string, Vector2> scales = new();

    public Material(string name, string shader = "Standard")
    {
        this.name = name;
        this.shader = shader;
        colors[ColorProperty] = Color.white;
    }

    /// <summary>A copy with its own properties.</summary>
    public Material(Material source)
    {
        name = source.name;
        shader = source.shader;
        floats = new(source.floats);
        colors = new(source.colors);
        textures = new(source.textures);
        offsets = new(source.offsets);
        scales = new(source.scales);
    }

    public string name { get; set; }

    public string shader { get; set; }

    public Color color
    {
        get => GetColor(ColorProperty);
        set => SetColor(ColorProperty, value);
    }

    /// <summary>The name of the main texture, or none.</summary>
    public string? mainTexture
    {
        get => GetTexture(MainTextureProperty);
        set => SetTexture(MainTextureProperty, value);
    }

    public Vector2 mainTextureOffset
    {
        get => GetTextureOffset(MainTextureProperty);
        set => SetTextureOffset(MainTextureProperty, value);
    }

    public IReadOnlyDictionary<string, float> Floats => floats;

    public IReadOnlyDictionary<string, Color> Colors => colors;

    public IReadOnlyDictionary<string, string?> Textures => textures;

    public bool HasProperty(string property) =>
        floats.ContainsKey(property) || colors.ContainsKey(property) || textures.ContainsKey(property) || offsets.ContainsKey(property);

    public void SetFloat(string property, float value) => floats[property] = value;

    /// <summary>The value set, or 0.</summary>
    public float GetFloat(string property) => floats.GetValueOrDefault(property);

    public void SetColor(string property, Color value) => colors[property] = value;

    /// <summary>The colour set, or clear.</summary>
    public Color GetColor(string property) => colors.GetValueOrDefault(property, Color.clear);

    public void SetTexture(string property, string? textureName) => textures[property] = textureName;

    public string? GetTexture(string property) => textures.GetValueOrDefault(property);

    public void SetTextureOffset(string property, Vector2 offset) => offsets[property] = offset;

    public Vector2 GetTextureOffset(string property) => offsets.GetValueOrDefault(property);

    /// <summary>How many times the texture repeats across the surface, on each axis.</summary>
    public void SetTextureScale(string property, Vector2 scale) => scales[property] = scale;

    /// <summary>The scale set, or (1, 1).</summary>
    public Vector2 GetTextureScale(string property) => scales.GetValueOrDefault(property, Vector2.One);

    public override string ToString() => name;
}
