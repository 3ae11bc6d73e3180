using Pinfall.Tests.Profile;
using Pinfall.Tests.UI;
using Vyn.DataIO;

namespace Pinfall.Tests.Match;

public class HowToPlayTutorialTests
{
    [Fact]
    public void The_lesson_plays_its_steps_in_order_on_real_time_then_counts_as_played()
    {
        using var data = new TestDataFolder();
        var screen = new AlertBoxScreen();
        Assert.False(HowToPlayTutorial.HasTutorialBeenPlayed);
        var finished = 0;
        var tutorial = HowToPlayTutorial.Play(() => finished++);
        Assert.Equal(0f, screen.Engine.Clock.timeScale);

        var captions = new List<string>();
        var bowlerStart = tutorial.bowler.anchoredPosition;
        var total = tutorial.Steps.Sum(s => s.duration);
        for (var t = 0.0; t < total + 0.5 && finished == 0; t += AlertBoxScreen.Frame)
        {
            screen.Engine.Tick(AlertBoxScreen.Frame);
            if (captions.LastOrDefault() != tutorial.captionLabel.text && tutorial.currentStep >= 0)
            {
                captions.Add(tutorial.captionLabel.text);
            }
        }
        Assert.Equal(tutorial.Steps.Select(s => s.caption), captions);
        Assert.Equal(1, finished);
        Assert.True(tutorial.IsDestroyed);
        Assert.True(HowToPlayTutorial.HasTutorialBeenPlayed);
        Assert.Equal(1f, screen.Engine.Clock.timeScale);
        Assert.NotEqual(bowlerStart, tutorial.bowler.anchoredPosition);
    }

    [Fact]
    public void The_first_step_moves_the_bowler_and_the_ball_with_him()
    {
        using var data = new TestDataFolder();
        var screen = new AlertBoxScreen();
        var tutorial = HowToPlayTutorial.Play();
        screen.Engine.Tick(AlertBoxScreen.Frame);
        var start = tutorial.bowler.anchoredPosition;
        var ballGap = tutorial.ball.anchoredPosition - start;
        screen.RunSeconds(1.2);
        Assert.Equal(0, tutorial.currentStep);
        Assert.True(tutorial.bowler.anchoredPosition.X < start.X - 10f);
        Assert.True(System.Numerics.Vector2.Distance(ballGap, tutorial.ball.anchoredPosition - tutorial.bowler.anchoredPosition) < 0.01f);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(720, 1280)]
    [InlineData(1280, 720)]
    public void The_lesson_and_its_skip_button_fit_on_a_portrait_or_landscape_screen(int width, int height)
    {
        using var data = new TestDataFolder();
        var screen = new AlertBoxScreen();
        screen.Engine.Display.SetSize(width, height);
        var tutorial = HowToPlayTutorial.Play();
        screen.Engine.Tick(AlertBoxScreen.Frame);
        var whole = new Rect(0f, 0f, width, height);
        var caption = tutorial.captionLabel.rectTransform.GetScreenRect();
        foreach (var part in new[] { caption, tutorial.skipButton.GetComponent<RectTransform>()!.GetScreenRect(), tutorial.bowler.GetScreenRect() })
        {
            Assert.True(whole.Contains(part.min) && whole.Contains(part.max), $"{part} is not inside {whole}");
        }
        var lane = tutorial.bowler.parent!.Find("Lane")!.GetComponent<RectTransform>()!.GetScreenRect();
        Assert.True(caption.yMin >= lane.yMax, $"the caption {caption} runs into the lane {lane}");
    }

    [Fact]
    public void Skipping_ends_the_lesson_and_still_marks_it_as_played()
    {
        using var data = new TestDataFolder();
        var screen = new AlertBoxScreen();
        var finished = 0;
        var tutorial = HowToPlayTutorial.Play(() => finished++);
        screen.RunSeconds(0.5);
        screen.Tap(tutorial.skipButton);
        Assert.Equal(1, finished);
        Assert.True(HowToPlayTutorial.HasTutorialBeenPlayed);
        Assert.Equal(1f, screen.Engine.Clock.timeScale);
        screen.RunSeconds(0.5);
        Assert.True(tutorial.IsDestroyed);
        Assert.Equal(1, finished);
        // The next start of the game knows it too.
        data.Restart();
        Assert.True(HowToPlayTutorial.HasTutorialBeenPlayed);
    }

    [Theory]
    [InlineData(null, false)]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(7, true)]
    public void Whether_the_lesson_was_seen_comes_from_its_key(int? stored, bool played)
    {
        using var data = new TestDataFolder();
        if (stored is { } value)
        {
            VynPlayerPrefs.SetInt(HowToPlayTutorial.TutorialPlayedKey, value);
        }
        Assert.Equal(played, HowToPlayTutorial.HasTutorialBeenPlayed);
        HowToPlayTutorial.HasTutorialBeenPlayed = false;
        Assert.Equal(0, VynPlayerPrefs.GetInt("HowToPlayController_TutorialPlayed", -1));
        HowToPlayTutorial.HasTutorialBeenPlayed = true;
        Assert.Equal(1, VynPlayerPrefs.GetInt("HowToPlayController_TutorialPlayed", -1));
    }
}
