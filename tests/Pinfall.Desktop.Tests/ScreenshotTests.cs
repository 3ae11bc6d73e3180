namespace Pinfall.Desktop.Tests;

/// <summary>The game started in a window with a data folder of its own, left to run a number of frames and photographed.</summary>
public abstract class ScreenshotFixture : IDisposable
{
    protected readonly string folder = Directory.CreateTempSubdirectory("pinfall-shots-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    protected static bool Maple(Color32 c) => c.R > 150 && c.R > c.G + 15 && c.G > c.B + 25;

    protected static bool PinWhite(Color32 c) => c.R > 200 && c.G > 200 && c.B > 190;

    protected static bool BallBlue(Color32 c) => c.B > 120 && c.B > c.R + 60 && c.B > c.G + 20;

    protected Picture Shoot(int frames, string size = "360x640", params string[] play)
    {
        var path = Path.Combine(folder, $"frame-{frames}.png");
        string[] what = play.Length > 0 ? play : ["--demo-lane"];
        var (exitCode, output) = GameProcess.Run(["--data-dir", folder, .. what, "--window", size, "--screenshot", path, "--frames", frames.ToString()]);
        Assert.True(exitCode == 0, $"the game ended with {exitCode}:\n{output}");
        Assert.True(File.Exists(path), $"no screenshot was written:\n{output}");
        return Picture.Load(path);
    }
}

/// <summary>
/// The demo lane photographed: the picture must be the lane with its pins (and later the ball rolling
/// at them), not a blank or one-colour frame.
/// </summary>
public sealed class ScreenshotTests : ScreenshotFixture
{

    [DisplayFact]
    public void The_lane_and_its_standing_pins_are_drawn()
    {
        var picture = Shoot(30);
        Assert.Equal((360, 640), (picture.Width, picture.Height));
        Assert.True(picture.DistinctColours() > 200, $"only {picture.DistinctColours()} colours: a blank or flat frame");
        var lane = picture.Count(Maple, top: 0.5f);
        Assert.True(lane > picture.Width * picture.Height / 8, $"the boards cover only {lane} pixels of the lower half");
        // The rack stands far down the lane, in the middle of the picture above the boards.
        var pins = picture.Count(PinWhite, top: 0.3f, bottom: 0.55f, left: 0.3f, right: 0.7f);
        Assert.True(pins > 15, $"only {pins} white pixels where the rack stands");
    }

    [DisplayFact]
    public void A_thrown_ball_is_seen_rolling_down_the_lane()
    {
        var picture = Shoot(240);
        // Its blue marble shell, between the bowler's end and the rack (the button below is blue too).
        var ball = picture.Count(BallBlue, top: 0.35f, bottom: 0.8f);
        Assert.True(ball > 30, $"only {ball} pixels of the ball's blue on the lane");
    }

    [DisplayFact]
    public void Landscape_windows_draw_the_lane_too()
    {
        var picture = Shoot(20, "640x360");
        Assert.Equal((640, 360), (picture.Width, picture.Height));
        var lane = picture.Count(Maple, top: 0.5f);
        Assert.True(lane > picture.Width * picture.Height / 20, $"the boards cover only {lane} pixels of the lower half");
        var pins = picture.Count(PinWhite, top: 0.2f, bottom: 0.6f, left: 0.35f, right: 0.65f);
        Assert.True(pins > 15, $"only {pins} white pixels where the rack stands");
    }
}

/// <summary>The real match flow in the window: a single ten-pin game opened straight from the command line.</summary>
public sealed class AlleyScreenshotTests : ScreenshotFixture
{
    [DisplayFact]
    public void A_single_ten_pin_game_opens_on_the_alley_with_the_ball_in_hand()
    {
        // A player who has seen the how-to-play lesson goes straight to the game.
        File.WriteAllText(Path.Combine(folder, "prefs.json"), """{"HowToPlayController_TutorialPlayed":{"int":1}}""");
        // The intro hurried along, so the picture is taken in seconds even while other window tests run.
        var picture = Shoot(90, "360x640", "--play", "ClassicTenPin_Single", "--fast", "10");
        Assert.True(picture.DistinctColours() > 200, $"only {picture.DistinctColours()} colours: a blank or flat frame");
        var pins = picture.Count(PinWhite, top: 0.3f, bottom: 0.4f, left: 0.4f, right: 0.6f);
        Assert.True(pins > 15, $"only {pins} white pixels where the rack stands");
        // The bowler's view: his ball fills the lower middle of the picture, waiting for the first throw.
        var ball = picture.Count(BallBlue, top: 0.55f, bottom: 0.8f, left: 0.3f, right: 0.7f);
        Assert.True(ball > 1000, $"only {ball} pixels of the ball in hand");
    }
}

/// <summary>
/// Each alley dresses its room in its own look: a tournament played in another location must not look
/// like the standard house, and its lane must still be drawn.
/// </summary>
public sealed class LocationScreenshotTests : ScreenshotFixture
{
    // The intro camera flies in over the lanes: the room, its walls and masking units are in view.
    private const int IntroFrames = 100;

    private Picture ShootAlley(string tournament)
    {
        File.WriteAllText(Path.Combine(folder, "prefs.json"), """{"HowToPlayController_TutorialPlayed":{"int":1}}""");
        var picture = Shoot(IntroFrames, "180x320", "--play", tournament);
        File.Move(Path.Combine(folder, $"frame-{IntroFrames}.png"), Path.Combine(folder, $"{tournament}.png"));
        return picture;
    }

    [DisplayFact]
    public void Each_alley_looks_unlike_the_others()
    {
        string[] tournaments = ["ClassicTenPin_Single", "ClassicTenPin_Series", "DuckPinBowling", "MiniGame_MegaLane", "eSports_ClassicTenPin_Cash"];
        var pictures = tournaments.Select(ShootAlley).ToArray();
        for (var i = 0; i < pictures.Length; i++)
        {
            var picture = pictures[i];
            Assert.True(picture.DistinctColours() > 200, $"{tournaments[i]}: only {picture.DistinctColours()} colours, a blank or flat frame");
            Assert.True(picture.Count(Maple) > picture.Width * picture.Height / 20, $"{tournaments[i]}: the lane's boards are not in the picture");
            for (var j = 0; j < i; j++)
            {
                var changed = picture.Differing(pictures[j], 40);
                Assert.True(changed > picture.Width * picture.Height / 10, $"only {changed} pixels differ between {tournaments[j]} and {tournaments[i]}");
            }
        }
    }

    [DisplayFact]
    public void The_pin_close_up_shows_the_pins_left_standing_white_and_banded_on_the_boards()
    {
        File.WriteAllText(Path.Combine(folder, "prefs.json"), """{"HowToPlayController_TutorialPlayed":{"int":1}}""");
        var path = Path.Combine(folder, "pins.png");
        var (exitCode, output) = GameProcess.Run(["--data-dir", folder, "--play", "ClassicTenPin_Single", "--autoplay", "--fast", "20",
            "--window", "360x640", "--screenshot", path, "--at", "pins"]);
        Assert.True(exitCode == 0, $"the game ended with {exitCode}:\n{output}");
        var picture = Picture.Load(path);
        // Close up, the standing pins fill much of the middle of the picture, over the boards: their lit
        // white is a warm one, unlike the announcer's pure white words across them.
        var white = picture.Count(c => PinWhite(c) && c.R - c.B >= 6, top: 0.15f, bottom: 0.75f);
        Assert.True(white > 2000, $"only {white} white pin pixels in the close-up");
        var red = picture.Count(c => c.R > 150 && c.G < 70 && c.B < 80, top: 0.15f, bottom: 0.75f);
        Assert.True(red > 30, $"only {red} pixels of the pins' red neck bands");
        Assert.True(picture.Count(Maple, top: 0.4f) > picture.Width * picture.Height / 10, "no boards under the pins");
    }
}
