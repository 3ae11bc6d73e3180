namespace Pinfall.Desktop.Tests;

/// <summary>
/// The game started in a window, left to run a number of frames and photographed: the picture must
/// be the lane with its pins (and later the ball rolling at them), not a blank or one-colour frame.
/// </summary>
public sealed class ScreenshotTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("pinfall-shots-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private static bool Maple(Color32 c) => c.R > 150 && c.R > c.G + 15 && c.G > c.B + 25;

    private static bool PinWhite(Color32 c) => c.R > 200 && c.G > 200 && c.B > 190;

    private static bool BallBlue(Color32 c) => c.B > 120 && c.B > c.R + 60 && c.B > c.G + 20;

    private Picture Shoot(int frames, string size = "360x640")
    {
        var path = Path.Combine(folder, $"frame-{frames}.png");
        var (exitCode, output) = GameProcess.Run("--data-dir", folder, "--demo-lane", "--window", size, "--screenshot", path, "--frames", frames.ToString());
        Assert.True(exitCode == 0, $"the game ended with {exitCode}:\n{output}");
        Assert.True(File.Exists(path), $"no screenshot was written:\n{output}");
        return Picture.Load(path);
    }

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
