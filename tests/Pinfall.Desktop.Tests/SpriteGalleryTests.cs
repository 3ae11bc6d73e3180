using Kelvo;
using Raylib_cs;

namespace Pinfall.Desktop.Tests;

/// <summary>Every named sprite drawn into a cell of its own, read back and looked at: each must be a picture, not a flat block.</summary>
[Collection(WindowInProcess.Name)]
public sealed class SpriteGalleryTests
{
    private const int Cell = 96;

    [DisplayFact]
    public void Every_named_sprite_draws_a_picture_of_more_than_one_colour_inside_its_box()
    {
        string[] names = [.. SpriteShapes.Named, .. Enum.GetValues<eAchievement>().Where(a => a != eAchievement.UNDEFINED).Select(a => SpriteShapes.AchievementPrefix + a), .. BallIcons.Names.Take(6)];
        var columns = 10;
        var rows = (names.Length + columns - 1) / columns;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(64, 64, "Pinfall sprites");
        try
        {
            var target = Raylib.LoadRenderTexture(columns * Cell, rows * Cell);
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(new Raylib_cs.Color(40, 80, 40, 255));
            for (var i = 0; i < names.Length; i++)
            {
                var area = new Rectangle(i % columns * Cell + 8, i / columns * Cell + 8, Cell - 16, Cell - 16);
                SpriteShapes.Draw(names[i], area, Tint(names[i]));
            }
            Raylib.EndTextureMode();
            var image = Raylib.LoadImageFromTexture(target.Texture);
            // Render textures come back upside down.
            Raylib.ImageFlipVertical(ref image);
            var flat = new List<string>();
            for (var i = 0; i < names.Length; i++)
            {
                var colours = new HashSet<(byte, byte, byte)>();
                var drawn = 0;
                for (var y = 0; y < Cell; y++)
                {
                    for (var x = 0; x < Cell; x++)
                    {
                        var c = Raylib.GetImageColor(image, i % columns * Cell + x, i / columns * Cell + y);
                        if ((c.R, c.G, c.B) != (40, 80, 40))
                        {
                            colours.Add((c.R, c.G, c.B));
                            drawn++;
                        }
                    }
                }
                // Nothing drawn, or the one colour filling its whole box as a plain rectangle is.
                var inner = (Cell - 16) * (Cell - 16);
                if (drawn < inner / 50 || (colours.Count == 1 && drawn >= inner * 95 / 100))
                {
                    flat.Add(names[i]);
                }
            }
            // A gallery to look at when something is wrong.
            var path = Path.Combine(Path.GetTempPath(), $"pinfall-sprites-{Environment.ProcessId}.png");
            if (flat.Count > 0)
            {
                Raylib.ExportImage(image, path);
            }
            Raylib.UnloadImage(image);
            Raylib.UnloadRenderTexture(target);
            BallIcons.Unload();
            Assert.True(flat.Count == 0, $"flat or empty drawings (see {path}): {string.Join(", ", flat)}");
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    // The colours the game gives these images.
    private static Raylib_cs.Color Tint(string name) => name switch
    {
        "button" => new Raylib_cs.Color(41, 115, 217, 255),
        "round_button" => new Raylib_cs.Color(0, 0, 0, 115),
        "panel" or "pin_layout_background" => new Raylib_cs.Color(26, 31, 46, 245),
        "lane" => new Raylib_cs.Color(217, 168, 107, 255),
        "bowler" => new Raylib_cs.Color(51, 128, 230, 255),
        "aim_arrow" or "rank_star" => new Raylib_cs.Color(255, 235, 4, 255),
        "ball" => new Raylib_cs.Color(31, 94, 214, 255),
        "scorecard_strike" or "scorecard_spare" => new Raylib_cs.Color(20, 20, 26, 255),
        "scorecard_split_ring" or "cross" => new Raylib_cs.Color(217, 26, 26, 255),
        "tick" => new Raylib_cs.Color(26, 179, 51, 255),
        _ => Raylib_cs.Color.White,
    };
}
