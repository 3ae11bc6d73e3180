using Kelvo;
using Pinfall.Tests.UI;

namespace Pinfall.Tests.Match;

public class MotionControlModeTests
{
    private sealed class Bowler : iProfile
    {
        public string displayName => "Bowler";

        public eBallID[] ballIDs { get; set; } = [];

        public eMotionControlMode motionControlMode { get; set; }
    }

    private static Button MakeButton(Transform parent, string name, float x)
    {
        var rect = InterfaceElementsForTests.Element(parent, name, x);
        rect.gameObject.AddComponent<Image>();
        return rect.gameObject.AddComponent<Button>();
    }

    private static MotionControlModeLabel MakeLabel(Transform parent, iProfile profile, float x)
    {
        var rect = InterfaceElementsForTests.Element(parent, "Mode", x);
        var text = rect.gameObject.AddComponent<Text>();
        var label = rect.gameObject.AddComponent<MotionControlModeLabel>();
        label.label = text;
        label.SetProfile(profile);
        return label;
    }

    [Fact]
    public void Pressing_the_auto_button_switches_to_manual_tells_the_labels_once_and_shows_the_manual_button()
    {
        var screen = new AlertBoxScreen();
        var canvas = new GameObject("Players").AddComponent<Canvas>();
        var first = new Bowler { motionControlMode = eMotionControlMode.Auto };
        var second = new Bowler { motionControlMode = eMotionControlMode.Auto };
        var go = new GameObject("Mode Button");
        go.transform.SetParent(canvas.transform, worldPositionStays: false);
        var modeButton = go.AddComponent<MotionControlModeButton>();
        modeButton.autoButton = MakeButton(go.transform, "Auto", -200f);
        modeButton.manualButton = MakeButton(go.transform, "Manual", 200f);
        modeButton.Configure(first);
        var firstLabel = MakeLabel(canvas.transform, first, -400f);
        var secondLabel = MakeLabel(canvas.transform, second, 400f);
        var events = 0;
        GameEventManager.StartListening(GameEvents.MotionControlModeChanged, _ => events++);
        Assert.True(modeButton.autoButton.gameObject.activeSelf);
        Assert.False(modeButton.manualButton.gameObject.activeSelf);
        Assert.Equal("Auto", firstLabel.label.text);

        screen.Tap(modeButton.autoButton);
        Assert.Equal(eMotionControlMode.Manual, first.motionControlMode);
        Assert.Equal(1, events);
        Assert.False(modeButton.autoButton.gameObject.activeSelf);
        Assert.True(modeButton.manualButton.gameObject.activeSelf);
        Assert.Equal("Manual", firstLabel.label.text);

        // The second player's label ignores the first player's change, even once its own mode changed quietly.
        second.motionControlMode = eMotionControlMode.Manual;
        GameEventManager.TriggerEvent(GameEvents.MotionControlModeChanged, first);
        Assert.Equal("Auto", secondLabel.label.text);

        screen.Tap(modeButton.manualButton);
        Assert.Equal(eMotionControlMode.Auto, first.motionControlMode);
        Assert.Equal("Auto", firstLabel.label.text);
        Assert.Equal(3, events);
    }

    [Fact]
    public void A_label_hides_an_unset_mode_and_stops_listening_when_disabled()
    {
        _ = new AlertBoxScreen();
        var canvas = new GameObject("Players").AddComponent<Canvas>();
        var bowler = new Bowler { motionControlMode = eMotionControlMode.NotSet };
        var label = MakeLabel(canvas.transform, bowler, 0f);
        Assert.False(label.label.enabled);

        bowler.motionControlMode = eMotionControlMode.Manual;
        GameEventManager.TriggerEvent(GameEvents.MotionControlModeChanged, bowler);
        Assert.True(label.label.enabled);
        Assert.Equal("Manual", label.label.text);

        label.enabled = false;
        bowler.motionControlMode = eMotionControlMode.Auto;
        GameEventManager.TriggerEvent(GameEvents.MotionControlModeChanged, bowler);
        Assert.Equal("Manual", label.label.text);
        Assert.Empty(GameEventManager.Instance.eventDictionary[GameEvents.MotionControlModeChanged]);

        bowler.motionControlMode = eMotionControlMode.NA;
        label.enabled = true;
        Assert.False(label.label.enabled);
    }
}
