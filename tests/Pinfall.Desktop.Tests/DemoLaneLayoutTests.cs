using Pinfall.Tests.UI;

namespace Pinfall.Desktop.Tests;

/// <summary>The demo lane's panel, scorecard and button, headless, in a portrait and a landscape window, while it bowls.</summary>
public sealed class DemoLaneLayoutTests
{
    [Theory]
    [InlineData(720, 1280)]
    [InlineData(1280, 720)]
    public void The_demo_lanes_caption_and_scorecard_stand_clear_of_each_other_and_the_caption_follows_the_balls(int width, int height)
    {
        var engine = new Engine();
        engine.Display.SetSize(width, height);
        DemoLane.Register(engine.Scenes);
        engine.Scenes.Load(DemoLane.SceneName);
        var faults = new HashSet<string>();
        var captions = new List<string>();
        // Two balls: ball in hand, the throw, the pins read, and the next ball in hand.
        for (var step = 0; step < 32; step++)
        {
            engine.RunFor(0.5, 1.0 / 60.0);
            faults.UnionWith(ScreenLayout.Of(engine).Faults());
            var caption = ScreenLayout.Of(engine).Texts.Select(t => t.text).First(t => t.name == "Status").text;
            if (captions.LastOrDefault() != caption)
            {
                captions.Add(caption);
            }
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
        // The word on a ball goes when the next one is bowled.
        Assert.True(captions.Count >= 3, string.Join(" / ", captions));
        Assert.Equal("Frame 1: the bowler steps up…", captions[0]);
        Assert.DoesNotContain("steps up", captions[1], StringComparison.Ordinal);
        Assert.Contains("the bowler steps up…", captions[2], StringComparison.Ordinal);
    }
}
