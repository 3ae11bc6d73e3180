using Kelvo;

namespace Pinfall.Desktop.Tests;

/// <summary>The sprites the game's panels name all have drawings, gathered from the panels as the game builds them.</summary>
public sealed class SpriteCatalogueTests
{
    /// <summary>Every sprite on the images of every interface piece an alley loads, the lesson and the templates they copy.</summary>
    private static SortedSet<string> SpritesTheGameNames()
    {
        var engine = new Engine();
        engine.Display.SetSize(720, 1280);
        AlertBoxTemplates.Register(engine.Scenes);
        AnnouncerTemplate.Register(engine.Scenes);
        GameScreenTemplates.Register(engine.Scenes);
        PauseAndResultsTemplates.Register(engine.Scenes);
        ReplayUITemplate.Register(engine.Scenes);
        var names = engine.Scenes.RegisteredNames.ToList();
        Assert.True(names.Count > 30, $"only {names.Count} interface pieces registered");
        foreach (var name in names)
        {
            engine.Scenes.Load(name, LoadSceneMode.Additive);
        }
        HowToPlayTutorial.Play();
        var holder = new GameObject("Templates").AddComponent<Canvas>().transform;
        Prefab[] templates = [GameScreenTemplates.PinIcon, ScorecardTemplates.StrikeIcon, ScorecardTemplates.SpareIcon, ScorecardTemplates.SplitIcon,
            ScorecardTemplates.SmallPinIcon, ScorecardTemplates.FramePinsIcon, ScorecardTemplates.Tick, ScorecardTemplates.Cross];
        foreach (var template in templates)
        {
            template.Instantiate(holder);
        }
        engine.Run(1);

        var sprites = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var scene in engine.LoadedScenes.Append(engine.KeptScene))
        {
            foreach (var root in scene.GetRootGameObjects())
            {
                foreach (var image in root.GetComponentsInChildren<Image>(includeInactive: true))
                {
                    if (image.sprite != null)
                    {
                        sprites.Add(image.sprite);
                    }
                }
            }
        }
        // The balls' icons come from their configurations, shown when a player's ball is.
        foreach (var ball in Enum.GetValues<eBallID>())
        {
            if (ball.LoadConfig() is { icon.Length: > 0 } config)
            {
                sprites.Add(config.icon);
            }
        }
        return sprites;
    }

    [Fact]
    public void Every_sprite_the_game_names_has_a_drawing_of_its_own()
    {
        var sprites = SpritesTheGameNames();
        // The panels as built carry the lesson's pictures, the score sheets' marks, the buttons and the achievements' badges.
        Assert.Contains("touch_finger", sprites);
        Assert.Contains("scorecard_strike", sprites);
        Assert.Contains("pause_icon", sprites);
        Assert.Contains(sprites, s => s.StartsWith(SpriteShapes.AchievementPrefix, StringComparison.Ordinal));
        Assert.Contains(sprites, s => s.EndsWith("_ball_icon", StringComparison.Ordinal));
        var plain = sprites.Where(s => !SpriteShapes.Knows(s)).ToList();
        Assert.True(plain.Count == 0, "drawn as plain rectangles: " + string.Join(", ", plain));
    }

    [Theory]
    [InlineData("achievement_NotAnAchievement")]
    [InlineData("achievement_12345")]
    [InlineData("nobody_ball_icon")]
    [InlineData("")]
    public void Names_of_nothing_the_game_has_are_not_taken_for_drawings(string sprite) => Assert.False(SpriteShapes.Knows(sprite));

    [Fact]
    public void A_balls_icon_is_a_round_picture_in_that_balls_own_colours()
    {
        var config = eBallID.RedHouseBall.LoadConfig()!;
        var pixels = BallIcons.Picture(config);
        var side = (int)Math.Sqrt(pixels.Length);
        Assert.Equal(0, pixels[0].A);
        Assert.Equal(0, pixels[side * side - 1].A);
        var middle = pixels[side / 2 * side + side / 2];
        Assert.Equal(255, middle.A);
        // Mostly the shell's red, with more than a handful of shades (pattern, holes, light).
        var opaque = pixels.Where(p => p.A == 255).ToList();
        Assert.True(opaque.Count(p => p.R > p.G + 40 && p.R > p.B + 40) > opaque.Count / 3, "the icon is not mostly red");
        Assert.True(opaque.Distinct().Count() > 50, "the icon is flat");
    }
}

/// <summary>The first-run lesson and the game panel as the window draws them, in a portrait window.</summary>
public sealed class InterfaceLookTests : ScreenshotFixture
{
    private static bool LessonWhite(Color32 c) => c.R > 200 && c.G > 200 && c.B > 200;

    private static bool BoxLine(Color32 c) => c.R is > 110 and < 215 && Math.Abs(c.R - c.G) < 20 && c.B >= c.R;

    private static bool ButtonBlue(Color32 c) => c.B > 150 && c.B > c.R + 80 && c.G > 60;

    [DisplayFact]
    public void The_first_run_lesson_shows_its_lane_pins_caption_and_skip_button_inside_a_portrait_window()
    {
        // A fresh data folder: the lesson plays after the match's intro (hurried along), here at its first step.
        var picture = Shoot(120, "360x640", "--play", "ClassicTenPin_Single", "--fast", "4");
        var lane = picture.Count(Maple, top: 0.3f, bottom: 0.8f, left: 0.3f, right: 0.7f);
        Assert.True(lane > 3000, $"only {lane} pixels of the lesson's lane");
        // The lane has its boards drawn on it, darker seams between them, not one flat colour.
        var seams = picture.Count(c => Maple(c) && c.R < 190, top: 0.3f, bottom: 0.75f, left: 0.4f, right: 0.6f);
        Assert.True(seams > 1000, $"only {seams} pixels of seams between the lane's boards");
        var pins = picture.Count(PinWhite, top: 0.25f, bottom: 0.4f, left: 0.35f, right: 0.65f);
        Assert.True(pins > 200, $"only {pins} white pixels of the rack at the lane's end");
        // The caption is written across the top and wraps inside the window's edges.
        var caption = picture.Count(LessonWhite, top: 0f, bottom: 0.22f, left: 0.05f, right: 0.95f);
        Assert.True(caption > 300, $"only {caption} pixels of caption");
        var overflow = picture.Count(LessonWhite, top: 0f, bottom: 0.22f, right: 0.02f) + picture.Count(LessonWhite, top: 0f, bottom: 0.22f, left: 0.98f);
        Assert.True(overflow == 0, $"{overflow} caption pixels at the window's very edges: it runs off them");
        var skip = picture.Count(ButtonBlue, top: 0.85f, left: 0.5f);
        Assert.True(skip > 400, $"only {skip} pixels of the skip button in the bottom-right corner");
    }

    [DisplayFact]
    public void The_game_panel_shows_the_ball_the_player_bowls_and_a_scorecard_with_its_frame_boxes()
    {
        File.WriteAllText(Path.Combine(folder, "prefs.json"), """{"HowToPlayController_TutorialPlayed":{"int":1}}""");
        // The automatic bowler's first ball rolling down the lane, the game panel shown above it.
        var picture = Shoot(30, "640x360", "--play", "ClassicTenPin_Single", "--autoplay", "--fast", "4", "--at", "throw");
        // The ball icon at the top left: the blue house ball, round and shaded, not a white block.
        var icon = picture.Count(BallBlue, top: 0.01f, bottom: 0.12f, right: 0.06f);
        Assert.True(icon > 150, $"only {icon} blue pixels of the ball icon");
        Assert.True(picture.Count(PinWhite, top: 0.01f, bottom: 0.12f, right: 0.06f) < icon / 4, "the ball icon is a white block");
        // The card's boxes are printed: grey lines across the white card, ten frames' worth.
        var lines = picture.Count(BoxLine, top: 0.06f, bottom: 0.13f, left: 0.3f, right: 0.9f);
        Assert.True(lines > 150, $"only {lines} pixels of the scorecard's box lines");
    }
}
