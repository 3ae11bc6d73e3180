namespace Pinfall.Desktop.Tests;

public sealed class DesktopOptionsTests
{
    [Fact]
    public void No_options_open_the_default_window_on_a_single_ten_pin_game()
    {
        var (options, error) = DesktopOptions.Parse([]);
        Assert.Null(error);
        Assert.Equal(new DesktopOptions(), options);
        Assert.Null(options!.WindowSize);
        Assert.False(options.DemoLane);
        Assert.Equal("ClassicTenPin_Single", options.Tournament);
        Assert.Equal("DuckPinBowling", DesktopOptions.Parse(["--play", "DuckPinBowling"]).options!.Tournament);
        Assert.True(DesktopOptions.Parse(["--demo-lane"]).options!.DemoLane);
    }

    [Fact]
    public void A_window_size_a_screenshot_and_its_frames_are_read()
    {
        var (options, _) = DesktopOptions.Parse(["--window", "1280x720", "--screenshot", "out/a.png", "--frames", "12"]);
        Assert.Equal((1280, 720), options!.WindowSize);
        Assert.Equal("out/a.png", options.ScreenshotPath);
        Assert.Equal(12, options.Frames);
    }

    [Theory]
    [InlineData("--window", "720", "--window needs a size")]
    [InlineData("--window", "0x100", "--window needs a size")]
    [InlineData("--window", "-5x100", "--window needs a size")]
    [InlineData("--frames", "10", "--frames goes with --screenshot")]
    [InlineData("--screenshot", "", "--screenshot needs a file name")]
    [InlineData("--bogus", "", "unknown option '--bogus'")]
    [InlineData("--play", "", "--play needs a tournament")]
    public void Bad_options_say_what_is_wrong(string option, string value, string message)
    {
        var args = value == "" ? new[] { option } : new[] { option, value };
        var (options, error) = DesktopOptions.Parse(args);
        Assert.Null(options);
        Assert.StartsWith(message, error);
    }

    [Fact]
    public void A_screenshot_needs_a_positive_frame_count_and_some_options_exclude_others()
    {
        Assert.StartsWith("--frames needs", DesktopOptions.Parse(["--screenshot", "a.png", "--frames", "0"]).error);
        Assert.StartsWith("--window and --fullscreen", DesktopOptions.Parse(["--fullscreen", "--window", "800x600"]).error);
        Assert.StartsWith("--play and --demo-lane", DesktopOptions.Parse(["--play", "MiniGame_Spares", "--demo-lane"]).error);
    }
}
