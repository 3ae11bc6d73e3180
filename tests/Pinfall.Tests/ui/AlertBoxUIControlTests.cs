namespace Pinfall.Tests.UI;

public class AlertBoxUIControlTests
{
    [Fact]
    public void With_a_controller_the_box_takes_the_selection_while_shown_and_gives_it_back()
    {
        AlertBoxUIControl.controllerInputForTests.Value = true;
        try
        {
            var screen = new AlertBoxScreen();
            var canvas = new GameObject("Menu").AddComponent<Canvas>();
            var menuButton = new GameObject("Play").AddComponent<Button>();
            menuButton.transform.SetParent(canvas.transform, worldPositionStays: false);
            menuButton.Select();

            var presses = new List<int>();
            StandardAlertBox.ShowNormal("Quit?", "", "No", "Yes", (_, index) => presses.Add(index));
            var box = screen.Loaded<StandardAlertBox>();
            Assert.Null(EventSystem.current.currentSelectedGameObject);
            screen.RunSeconds(0.7);
            Assert.Same(box.actionButton!.gameObject, EventSystem.current.currentSelectedGameObject);

            screen.Submit();
            Assert.Equal(new[] { 1 }, presses);
            Assert.Null(EventSystem.current.currentSelectedGameObject);
            screen.RunSeconds(0.7);
            Assert.Same(menuButton.gameObject, EventSystem.current.currentSelectedGameObject);
        }
        finally
        {
            AlertBoxUIControl.controllerInputForTests.Value = null;
        }
    }

    [Fact]
    public void A_touch_build_keeps_no_selection_control_on_its_boxes()
    {
        var screen = new AlertBoxScreen();
        StandardAlertBox.ShowNormal("Quit?", "", "No", "Yes", null);
        var box = screen.Loaded<StandardAlertBox>();
        Assert.Null(box.GetComponent<AlertBoxUIControl>());
        screen.RunSeconds(0.7);
        Assert.Null(EventSystem.current.currentSelectedGameObject);
    }
}
