using System.Numerics;

namespace Pinfall.Tests.UI;

public class StandardAlertBoxTests
{
    private static Action<StandardAlertBox, int> Record(List<(StandardAlertBox box, int index)> presses) => (box, index) => presses.Add((box, index));

    [Fact]
    public void A_two_button_box_answers_1_for_the_action_and_0_for_cancel_then_slides_away()
    {
        var screen = new AlertBoxScreen();
        var presses = new List<(StandardAlertBox, int)>();
        StandardAlertBox.ShowNormal("Quit Game?", "Your progress will be lost", "Cancel", "Quit", Record(presses));
        var box = screen.Loaded<StandardAlertBox>();
        Assert.Equal("Quit Game?", box.titleLabel.text);
        Assert.Equal("Your progress will be lost", box.bodyLabel!.text);
        Assert.Equal("Cancel", box.cancelButtonLabel!.text);
        Assert.Equal("Quit", box.actionButtonLabel!.text);
        screen.RunSeconds(0.7);

        screen.Tap(box.actionButton!);
        Assert.Equal(new[] { (box, 1) }, presses);
        Assert.True(box.isDismissing);
        screen.RunSeconds(0.7);
        Assert.True(box.IsDestroyed);
        Assert.Null(GameObject.Find("UIObject_StandardAlertBox"));

        StandardAlertBox.ShowNormal("Quit Game?", "", "Cancel", "Quit", Record(presses));
        var second = screen.Loaded<StandardAlertBox>();
        screen.RunSeconds(0.7);
        screen.Tap(second.cancelButton!);
        Assert.Equal((second, 0), presses[^1]);
        Assert.Equal(2, presses.Count);
    }

    [Fact]
    public void A_box_without_an_action_title_shows_one_centred_button_that_answers_0_also_to_back()
    {
        var screen = new AlertBoxScreen();
        var presses = new List<(StandardAlertBox, int)>();
        StandardAlertBox.ShowNormal("No Internet Connection", "Please check your internet connection and try again", "OK", "", Record(presses));
        var box = screen.Loaded<StandardAlertBox>();
        screen.RunSeconds(0.7);

        Assert.False(box.actionButton!.gameObject.activeSelf);
        Assert.True(box.cancelButton!.gameObject.activeSelf);
        Assert.Same(box.cancelButton, box.defaultButton);
        var centre = box.cancelButton.rectTransform.GetScreenRect().center;
        Assert.Equal(AlertBoxScreen.ScreenCentre(screen.Engine).X, centre.X, 3);

        screen.Back();
        Assert.Equal(new[] { (box, 0) }, presses);
        // The same press is not taken twice while the box slides away.
        screen.Back();
        Assert.Single(presses);
    }

    [Fact]
    public void Submit_presses_the_selected_button()
    {
        var screen = new AlertBoxScreen();
        var presses = new List<(StandardAlertBox, int)>();
        StandardAlertBox.ShowSimple("Restart?", "No", "Yes", Record(presses));
        var box = screen.Loaded<StandardAlertBox>();
        Assert.Null(box.bodyLabel);
        screen.RunSeconds(0.7);
        box.defaultButton!.Select();
        screen.Submit();
        Assert.Equal(new[] { (box, 1) }, presses);
    }

    [Fact]
    public void A_box_that_does_not_dismiss_itself_stays_until_its_owner_dismisses_it()
    {
        var screen = new AlertBoxScreen();
        var presses = new List<(StandardAlertBox, int)>();
        StandardAlertBox.ShowNormal("Retry?", "", "Retry", "Play Offline", Record(presses), autoDismiss: false);
        var box = screen.Loaded<StandardAlertBox>();
        screen.RunSeconds(0.7);
        screen.Tap(box.cancelButton!);
        screen.Tap(box.cancelButton!);
        screen.RunSeconds(1);
        Assert.Equal(new[] { (box, 0), (box, 0) }, presses);
        Assert.False(box.IsDestroyed);

        var hidden = 0;
        box.Dismiss(() => hidden++);
        box.Dismiss(() => hidden++);
        screen.RunSeconds(0.7);
        Assert.Equal(1, hidden);
        Assert.True(box.IsDestroyed);
    }

    [Fact]
    public void Each_box_holds_one_freeze_count_while_shown_and_animates_on_real_time()
    {
        var screen = new AlertBoxScreen();
        StandardAlertBox.ShowNormal("One", "", "OK", null);
        StandardAlertBox.ShowError("Two", "", "OK", null);
        screen.Engine.Run(2, AlertBoxScreen.Frame);
        var boxes = GameObject.FindObjectsOfType<StandardAlertBox>();
        Assert.Equal(2, boxes.Length);
        Assert.Equal(2, screen.FreezeCount);
        Assert.Equal(0f, screen.Engine.Clock.timeScale);

        // Game time stands still, yet the boxes slide fully in within 0.6 s of real time.
        var gameTime = screen.Engine.Clock.time;
        screen.RunSeconds(0.62);
        Assert.Equal(gameTime, screen.Engine.Clock.time);
        foreach (var box in boxes)
        {
            Assert.Null(box.GetComponent<AlertBoxAnimator>());
            Assert.Equal(new Vector2(0.5f, 0.5f), box.contents.anchorMax);
        }

        boxes[0].ButtonPushed(0);
        screen.RunSeconds(0.7);
        Assert.Equal(1, screen.FreezeCount);
        Assert.Equal(0f, screen.Engine.Clock.timeScale);
        boxes[1].ButtonPushed(0);
        screen.RunSeconds(0.7);
        Assert.Equal(0, screen.FreezeCount);
        Assert.Equal(1f, screen.Engine.Clock.timeScale);
    }

    [Fact]
    public void A_warning_shown_without_pausing_leaves_game_time_running()
    {
        var screen = new AlertBoxScreen();
        StandardAlertBox.ShowWarning("Slow Down", "Swing more gently", "OK", null, null, autoDismiss: true, pauseTime: false);
        var box = screen.Loaded<StandardAlertBox>();
        Assert.Equal("Warning", box.warningLabel!.text);
        Assert.Equal(0, screen.FreezeCount);
        Assert.Equal(1f, screen.Engine.Clock.timeScale);

        StandardAlertBox.ShowError("Oops", "Something failed", "OK", null, autoDismiss: true, pauseTime: false);
        screen.Engine.Run(2, AlertBoxScreen.Frame);
        Assert.Contains(GameObject.FindObjectsOfType<StandardAlertBox>(), b => b.warningLabel?.text == "Error");
        Assert.Equal(1f, screen.Engine.Clock.timeScale);
    }

    [Fact]
    public void The_panel_slides_in_after_the_dimming_and_a_dismissal_mid_show_hides_from_fully_shown()
    {
        var screen = new AlertBoxScreen();
        StandardAlertBox.ShowNormal("Title", "Body", "OK", null);
        var box = screen.Loaded<StandardAlertBox>();
        var animator = box.GetComponent<AlertBoxAnimator>()!;
        Assert.Equal(0.65f, animator.finishBackgroundColor.a, 3);

        // At the start: no dimming, the panel half a screen below the bottom, hanging from its top edge.
        Assert.Equal(new Vector2(0.5f, -0.5f), box.contents.anchorMax);
        Assert.Equal(new Vector2(0.5f, 1f), box.contents.pivot);
        Assert.True(box.background.color.a < 0.05f);

        screen.RunSeconds(0.2);
        Assert.True(box.background.color.a > 0.3f);
        Assert.Equal(-0.5f, box.contents.anchorMax.Y, 3);

        screen.RunSeconds(0.1);
        Assert.InRange(box.contents.anchorMax.Y, -0.45f, 0.45f);
        var hidden = false;
        box.Dismiss(() => hidden = true);
        Assert.Equal(new Vector2(0.5f, 0.5f), box.contents.anchorMax);
        Assert.Equal(new Vector2(0.5f, 0.5f), box.contents.pivot);
        Assert.Equal(0.65f, box.background.color.a, 3);

        // The whole hide plays from there: the panel drops first, the dimming goes last.
        screen.RunSeconds(0.3);
        Assert.False(hidden);
        Assert.True(box.contents.anchorMax.Y < 0f);
        Assert.True(box.background.color.a > 0.6f);
        screen.RunSeconds(0.32);
        Assert.True(hidden);
        Assert.True(box.IsDestroyed);
        Assert.Equal(0, screen.FreezeCount);
    }

    [Fact]
    public void A_busy_box_has_no_buttons_hands_itself_over_once_showing_and_freezes_time()
    {
        var screen = new AlertBoxScreen();
        StandardAlertBox? handed = null;
        StandardAlertBox.ShowBusy("Logging In", box => handed = box);
        var box = screen.Loaded<StandardAlertBox>();
        Assert.Null(handed);
        Assert.Equal(1, screen.FreezeCount);
        screen.RunSeconds(0.62);
        Assert.Same(box, handed);
        Assert.Equal("Logging In", box.titleLabel.text);
        Assert.Null(box.cancelButton);
        Assert.False(box.autoDismiss);

        screen.Back();
        Assert.False(box.isDismissing);
        box.Dismiss(null);
        screen.RunSeconds(0.7);
        Assert.True(box.IsDestroyed);
        Assert.Equal(0, screen.FreezeCount);
    }

    [Fact]
    public void A_box_torn_down_with_its_scene_lets_game_time_run_again()
    {
        var screen = new AlertBoxScreen();
        screen.Engine.Scenes.Register("Menu", _ => new GameObject("Carousel"));
        StandardAlertBox.ShowNormal("Title", "Body", "OK", null);
        screen.Loaded<StandardAlertBox>();
        Assert.Equal(0f, screen.Engine.Clock.timeScale);
        screen.Engine.Scenes.Load("Menu");
        Assert.Equal(0, screen.FreezeCount);
        Assert.Equal(1f, screen.Engine.Clock.timeScale);
    }

    [Fact]
    public void The_resume_and_privacy_boxes_bring_their_own_texts()
    {
        var screen = new AlertBoxScreen();
        StandardAlertBox.ShowPrivacyPolicy(null);
        var privacy = screen.Loaded<StandardAlertBox>();
        Assert.Equal(StandardAlertBox.PrivacyPolicyAddress, privacy.bodyLabel!.text);
        Assert.StartsWith("https://", privacy.bodyLabel.text);
        Assert.True(privacy.autoDismiss);
        EngineObject.DestroyImmediate(privacy.gameObject);

        var presses = new List<(StandardAlertBox, int)>();
        StandardAlertBox.ShowResumeAutoSavedGame(Record(presses), autoDismiss: false);
        var resume = screen.Loaded<StandardAlertBox>();
        Assert.False(string.IsNullOrEmpty(resume.titleLabel.text));
        Assert.False(resume.actionButton!.gameObject.activeSelf);
        screen.RunSeconds(0.7);
        screen.Tap(resume.cancelButton!);
        Assert.Equal(new[] { (resume, 0) }, presses);
    }

    [Fact]
    public void A_template_that_cannot_be_loaded_shows_nothing_and_calls_nobody()
    {
        var engine = new Engine();
        var called = false;
        using var log = Log.Capture();
        StandardAlertBox.ShowNormal("Title", "Body", "OK", (_, _) => called = true);
        engine.Run(3);
        Assert.False(called);
        Assert.True(log.Has(LogLevel.Error, "AuxObjectLoader - failed to load scene 'UIObject_StandardAlertBox'"));
        Assert.Null(EngineObject.FindObjectOfType<StandardAlertBox>());
        Assert.Equal(1f, engine.Clock.timeScale);
    }
}
