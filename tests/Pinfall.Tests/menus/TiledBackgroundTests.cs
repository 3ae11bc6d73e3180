using System.Numerics;

namespace Pinfall.Tests.Menus;

public class TiledBackgroundTests
{
    private static (Engine engine, TiledBackground background) Backdrop()
    {
        var engine = new Engine();
        var background = new GameObject("Backdrop").AddComponent<TiledBackground>();
        background.material.SetColor(TiledBackground.ColourProperty, Color.black);
        background.material.SetTexture(TiledBackground.MainTexProperty, "tile_pins");
        return (engine, background);
    }

    [Fact]
    public void The_tile_drifts_and_wraps_and_a_new_colour_blends_in_over_three_quarters_of_a_second()
    {
        var (engine, background) = Backdrop();
        background.scrollVel = new Vector2(0.25f, 0.5f);
        engine.RunFor(3.0, 0.05);
        var offset = background.material.GetTextureOffset(TiledBackground.MainTexProperty);
        Assert.InRange(offset.X, 0f, 1f);
        Assert.Equal((0.25f * 3f) % 1f, offset.X, 2);
        Assert.Equal((0.5f * 3f) % 1f, offset.Y, 2);

        background.SetColour(Color.white);
        engine.RunFor(0.375, 0.025);
        Assert.InRange(background.Colour.r, 0.4f, 0.6f);
        // A second change stops the first and blends on from where that had reached.
        background.SetColour(Color.red);
        engine.RunFor(TiledBackground.ColourSeconds + 0.05, 0.025);
        Assert.Equal(Color.red, background.Colour);
    }

    [Theory]
    [InlineData(1f, 4f, 4f)]
    [InlineData(2f, 2f, 4f)]
    [InlineData(0.5f, 4f, 2f)]
    public void A_new_tile_fades_out_the_old_one_and_is_scaled_to_its_shape(float aspect, float across, float up)
    {
        var (engine, background) = Backdrop();
        background.SetTile("tile_stars", 4f, aspect);
        engine.RunFor(0.1, 0.02);
        Assert.Equal("tile_pins", background.Tile);
        Assert.InRange(background.TileAlpha, 0.5f, 0.7f);
        engine.RunFor(0.2, 0.02);
        Assert.Equal("tile_stars", background.Tile);
        Assert.Equal(new Vector2(across, up), background.TileScale);
        engine.RunFor(0.3, 0.02);
        Assert.Equal(1f, background.TileAlpha);
    }
}
