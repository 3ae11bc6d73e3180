using System.Numerics;

namespace Pinfall.Tests.Platform;

public class InputTests
{
    private static (Engine, ScriptedInput) Make()
    {
        var engine = new Engine();
        var script = new ScriptedInput();
        engine.Input.Source = script;
        return (engine, script);
    }

    [Fact]
    public void A_finger_goes_through_began_moved_stationary_and_ended()
    {
        var (engine, script) = Make();
        var phases = new List<string>();
        var reader = new GameObject("reader").AddComponent<TouchReader>();
        reader.Seen = phases;

        script.TouchDown(3, new Vector2(100, 100));
        engine.Tick(0.016);
        script.TouchMove(3, new Vector2(110, 130));
        engine.Tick(0.016);
        engine.Tick(0.016);
        script.TouchUp(3);
        engine.Tick(0.016);
        engine.Tick(0.016);

        Assert.Equal(new[] { "3 Began <100, 100>", "3 Moved <10, 30>", "3 Stationary <0, 0>", "3 Ended <0, 0>" }, phases);
        Assert.Equal(0, Input.touchCount);
    }

    [Fact]
    public void A_cancelled_finger_ends_as_cancelled_and_two_fingers_are_told_apart()
    {
        var (engine, script) = Make();
        script.TouchDown(0, new Vector2(1, 1));
        script.TouchDown(1, new Vector2(2, 2));
        engine.Tick(0.016);
        Assert.Equal(2, Input.touchCount);
        script.TouchCancel(1);
        engine.Tick(0.016);
        Assert.Equal(new[] { (0, TouchPhase.Stationary), (1, TouchPhase.Canceled) },
            Input.touches.Select(t => (t.fingerId, t.phase)));
    }

    [Fact]
    public void The_left_mouse_button_acts_as_the_first_finger_when_asked()
    {
        var (engine, script) = Make();
        engine.Input.MouseAsTouch = true;
        script.MousePosition = new Vector2(50, 60);
        script.MouseDown();
        engine.Tick(0.016);
        Assert.True(Input.GetMouseButtonDown(0));
        Assert.Equal(new Touch(0, new Vector2(50, 60), Vector2.Zero, 0.016f, TouchPhase.Began), Input.GetTouch(0));
        script.MousePosition = new Vector2(55, 60);
        engine.Tick(0.016);
        Assert.False(Input.GetMouseButtonDown(0));
        Assert.Equal(TouchPhase.Moved, Input.GetTouch(0).phase);
        script.MouseUp();
        engine.Tick(0.016);
        Assert.True(Input.GetMouseButtonUp(0));
        Assert.Equal(TouchPhase.Ended, Input.GetTouch(0).phase);
    }

    [Fact]
    public void Keys_text_and_interface_events_last_the_frames_they_should()
    {
        var (engine, script) = Make();
        script.PressKey(KeyCode.Escape);
        script.KeyDown(KeyCode.Space);
        script.Type("Bob");
        script.Submit();
        script.Move(new Vector2(0, -1));
        engine.Tick(0.016);
        var state = engine.Input;
        Assert.True(Input.GetKeyDown(KeyCode.Escape) && Input.GetKeyDown(KeyCode.Space));
        Assert.Equal("Bob", Input.inputString);
        Assert.True(state.submit);
        Assert.Equal(new Vector2(0, -1), state.move);
        engine.Tick(0.016);
        Assert.True(Input.GetKeyUp(KeyCode.Escape));
        Assert.True(Input.GetKey(KeyCode.Space) && !Input.GetKeyDown(KeyCode.Space));
        Assert.Equal("", Input.inputString);
        Assert.False(state.submit);
        Assert.Equal(Vector2.Zero, state.move);
    }

    [Fact]
    public void Resetting_the_axes_keeps_a_press_from_being_handled_twice_in_a_frame()
    {
        var (engine, script) = Make();
        var first = new GameObject("first box").AddComponent<BackTaker>();
        var second = new GameObject("second box").AddComponent<BackTaker>();
        script.Back();
        script.KeyDown(KeyCode.Escape);
        engine.Tick(0.016);
        Assert.Equal((1, 0), (first.Taken, second.Taken));
        engine.Tick(0.016);
        Assert.True(Input.GetKey(KeyCode.Escape));
        Assert.Equal((1, 0), (first.Taken, second.Taken));
    }

    private sealed class BackTaker : Behaviour
    {
        public int Taken;

        protected override void Update()
        {
            if (Input.back || Input.GetKeyDown(KeyCode.Escape))
            {
                Taken++;
                Input.ResetInputAxes();
            }
        }
    }

    private sealed class TouchReader : Behaviour
    {
        public List<string> Seen = new();

        protected override void Update()
        {
            foreach (var t in Input.touches)
            {
                Seen.Add($"{t.fingerId} {t.phase} {(t.phase == TouchPhase.Began ? t.position : t.deltaPosition)}");
            }
        }
    }
}
