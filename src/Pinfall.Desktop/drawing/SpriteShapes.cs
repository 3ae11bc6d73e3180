using Kelvo;
using Raylib_cs;

/// <summary>
/// The game's sprites drawn as shapes, by the names the game gives its images: each named sprite has
/// a drawing of its own (<see cref="IconShapes"/>, <see cref="LessonShapes"/>, the balls' icons from
/// <see cref="BallIcons"/>, the achievements' badges). An image without a sprite is its plain coloured
/// rectangle; a name with no drawing is drawn the same way, and <see cref="Knows"/> tells which have one.
/// </summary>
public static class SpriteShapes
{
    public const string AchievementPrefix = "achievement_";

    /// <summary>The share of a score sheet, from its top, above its frame boxes.</summary>
    private const float FrameNumberBand = 0.31f;

    private static readonly Dictionary<string, Action<Rectangle, Raylib_cs.Color>> Drawings = new()
    {
        ["button"] = IconShapes.Button,
        ["round_button"] = IconShapes.RoundButton,
        ["panel"] = IconShapes.Panel,
        ["pause_icon"] = IconShapes.Pause,
        ["plus_icon"] = IconShapes.Plus,
        ["rank_star"] = IconShapes.Star,
        ["medal"] = IconShapes.Medal,
        ["padlock"] = MenuShapes.Padlock,
        ["busy_spinner"] = IconShapes.Spinner,
        ["tick"] = IconShapes.Tick,
        ["cross"] = (a, c) => IconShapes.Cross(a, c),
        ["scorecard_strike"] = IconShapes.Strike,
        ["scorecard_spare"] = IconShapes.Spare,
        ["scorecard_split_ring"] = IconShapes.Ring,
        ["scorecard_classic"] = (a, c) => Card(a, c, dark: true),
        ["scorecard_taster"] = (a, c) => Card(a, c, dark: true),
        ["scorecard_duckpin"] = (a, c) => Card(a, c, dark: true),
        // The challenges' frame numbers turn black until the frame is reached, so their band is a middle blue.
        ["scorecard_minigame"] = (a, c) => Card(a, c, dark: false),
        ["scorecard_megalane"] = (a, c) => Card(a, c, dark: false),
        ["pin_icon"] = IconShapes.PinSpot,
        ["pin_icon_small"] = IconShapes.SmallPin,
        ["pin_layout_background"] = IconShapes.Panel,
        ["mega_lane_pins"] = (a, c) => IconShapes.Rack(a, c),
        ["balls_left"] = IconShapes.BallsLeft,
        ["lane"] = LessonShapes.Lane,
        ["pin_rack"] = LessonShapes.PinRack,
        ["bowler"] = LessonShapes.Bowler,
        ["aim_arrow"] = LessonShapes.AimArrow,
        ["ball"] = IconShapes.Ball,
        ["touch_finger"] = LessonShapes.Finger,
        [LoadingAppController.TitleArtSprite] = TitleArt.Draw,
    };

    /// <summary>The names drawn by name (the balls' icons and achievements' badges come on top).</summary>
    public static IEnumerable<string> Named => Drawings.Keys;

    /// <summary>Whether the sprite has a drawing of its own rather than a plain rectangle.</summary>
    public static bool Knows(string sprite) =>
        Drawings.ContainsKey(sprite) || Achievement(sprite) != null || BallIcons.Config(sprite) != null;

    public static void Draw(string? sprite, Rectangle area, Raylib_cs.Color colour)
    {
        if (sprite == null)
        {
            Raylib.DrawRectangleRec(area, colour);
        }
        else if (Drawings.TryGetValue(sprite, out var draw))
        {
            draw(area, colour);
        }
        else if (Achievement(sprite) is { } achievement)
        {
            IconShapes.Achievement(achievement, area, colour);
        }
        else if (!BallIcons.Draw(sprite, area, colour))
        {
            Raylib.DrawRectangleRec(area, colour);
        }
    }

    private static eAchievement? Achievement(string sprite) =>
        sprite.StartsWith(AchievementPrefix, StringComparison.Ordinal) && Enum.TryParse<eAchievement>(sprite[AchievementPrefix.Length..], out var a) && Enum.IsDefined(a)
            ? a
            : null;

    /// <summary>A score sheet: the card, with a band along its top for the frame numbers (their boxes are drawn over it).</summary>
    private static void Card(Rectangle area, Raylib_cs.Color colour, bool dark)
    {
        var roundness = Paint.Roundness(area, MathF.Min(12f, area.Height * 0.18f));
        Raylib.DrawRectangleRounded(area, roundness, 8, colour);
        var band = area with { Height = area.Height * FrameNumberBand };
        var tone = dark
            ? new Raylib_cs.Color((byte)(colour.R / 4), (byte)(colour.G / 4), (byte)(colour.B / 4), colour.A)
            : Paint.Tint(0x5A86C8, colour);
        Raylib.DrawRectangleRounded(band, Math.Clamp(roundness * area.Height / band.Height, 0.05f, 1f), 8, tone);
        Raylib.DrawRectangleRec(band with { Y = band.Y + band.Height / 2f, Height = band.Height / 2f }, tone);
    }
}
