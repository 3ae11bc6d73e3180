using System.Collections;
using System.Numerics;

/// <summary>
/// The menu's backdrop: a colour with a tile picture drifting over it. Each carousel may ask for its
/// own colour and tile; the colour blends over 0.75 s, the tile fades out, changes and fades back in.
/// Drawn by the desktop behind everything the menu's camera sees.
/// </summary>
public sealed class TiledBackground : Behaviour
{
    public const string MainTexProperty = "_MainTex";
    public const string ColourProperty = "_Colour";
    public const string TileAlphaProperty = "_TileAlpha";
    public const float ColourSeconds = 0.75f;

    // The tile fades out and in again at this many units of opacity a second.
    private const float TileFadeRate = 1f / 0.25f;

    public Material material = new("Tiled Background", "Unlit/Tiled");
    public Vector2 tileOffset;
    public Vector2 scrollVel = new(0.25f, 0.25f);

    private Routine? colourChange;
    private Routine? tileChange;

    public Color Colour => material.GetColor(ColourProperty);

    public string? Tile => material.GetTexture(MainTexProperty);

    public float TileAlpha => material.GetFloat(TileAlphaProperty);

    public Vector2 TileScale => material.GetTextureScale(MainTexProperty);

    protected override void Awake()
    {
        if (!material.HasProperty(TileAlphaProperty))
        {
            material.SetFloat(TileAlphaProperty, 1f);
        }
    }

    protected override void Update()
    {
        tileOffset += scrollVel * Time.deltaTime;
        tileOffset = new Vector2(tileOffset.X - MathF.Floor(tileOffset.X), tileOffset.Y - MathF.Floor(tileOffset.Y));
        material.SetTextureOffset(MainTexProperty, tileOffset);
    }

    public void Configure(TiledBackgroundConfig config)
    {
        scrollVel = config.scrollVel;
        SetColour(config.backgroundColour);
        if (config.backgroundTile != Tile)
        {
            SetTile(config.backgroundTile, config.tiling, config.tileAspect);
        }
    }

    public void SetColour(Color colour)
    {
        StopCoroutine(colourChange);
        colourChange = StartCoroutine(BlendColour(colour));
    }

    /// <param name="aspect">The tile picture's width over its height.</param>
    public void SetTile(string? texture, float tiling, float aspect = 1f)
    {
        StopCoroutine(tileChange);
        tileChange = StartCoroutine(ChangeTile(texture, tiling, aspect));
    }

    /// <summary>Tiles across and up: the shorter side of the picture holds <paramref name="tiling"/> of them.</summary>
    public static Vector2 ScaleFor(float tiling, float aspect) =>
        aspect > 1f ? new Vector2(tiling / aspect, tiling) : aspect < 1f ? new Vector2(tiling, tiling * aspect) : new Vector2(tiling, tiling);

    private IEnumerator BlendColour(Color target)
    {
        var from = Colour;
        for (var t = 0f; t < ColourSeconds; t += Time.deltaTime)
        {
            material.SetColor(ColourProperty, Color.Lerp(from, target, t / ColourSeconds));
            yield return null;
        }
        material.SetColor(ColourProperty, target);
    }

    private IEnumerator ChangeTile(string? texture, float tiling, float aspect)
    {
        while (TileAlpha > 0f)
        {
            material.SetFloat(TileAlphaProperty, MathF.Max(TileAlpha - TileFadeRate * Time.deltaTime, 0f));
            yield return null;
        }
        material.SetTexture(MainTexProperty, texture);
        material.SetTextureScale(MainTexProperty, ScaleFor(tiling, aspect));
        tileOffset = Vector2.Zero;
        while (TileAlpha < 1f)
        {
            yield return null;
            material.SetFloat(TileAlphaProperty, MathF.Min(TileAlpha + TileFadeRate * Time.deltaTime, 1f));
        }
    }
}
