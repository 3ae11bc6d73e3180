namespace Pinfall.Tests.UI;

public class AlertBoxFitTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    [InlineData(540, 960)]
    public void A_box_and_its_buttons_stay_inside_the_window_whatever_its_shape(int width, int height)
    {
        var screen = new AlertBoxScreen();
        screen.Engine.Display.SetSize(width, height);
        StandardAlertBox.ShowNormal("New Best Score", "You beat your best score at Ten-Pin", "No", "Yes", null);
        var box = screen.Loaded<StandardAlertBox>();
        screen.RunSeconds(1.0);
        var window = new Rect(0f, 0f, width, height);
        foreach (var part in new Component[] { box.contents!, box.actionButton!, box.cancelButton! })
        {
            var rect = ((RectTransform)part.transform).GetScreenRect();
            Assert.True(window.Contains(rect.min) && window.Contains(rect.max), $"{part.name} {rect} is not inside {window}");
        }
        // In a wide window the box keeps the size it was laid out at.
        if (width > height)
        {
            Assert.Equal(720f * height / 720f, ((RectTransform)box.contents!.transform).GetScreenRect().width, 1f);
        }
    }
}
