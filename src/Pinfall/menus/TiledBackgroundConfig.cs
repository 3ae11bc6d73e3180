using System.Numerics;

/// <summary>How a carousel wants the menu's background: its colour and the tile scrolling over it.</summary>
public sealed class TiledBackgroundConfig
{
    public Color backgroundColour = new(0.1f, 0.16f, 0.3f);

    /// <summary>The name of the tile's picture.</summary>
    public string? backgroundTile;

    /// <summary>The tile picture's width over its height.</summary>
    public float tileAspect = 1f;

    /// <summary>Tiles across the shorter side of the picture.</summary>
    public float tiling = 4f;

    /// <summary>Texture units per second.</summary>
    public Vector2 scrollVel = new(0.25f, 0.25f);
}
