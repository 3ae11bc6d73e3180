using System.Numerics;

namespace Pinfall.Desktop.Tests;

/// <summary>
/// What the engine's touches become from what a window reports poll after poll: its touch points
/// (with the window's own ids, reordered as fingers lift) and the left mouse button a touch screen
/// presses for the same finger. Each poll is ticked through a real engine, which works out the phases.
/// </summary>
public sealed class TouchFingersTests
{
    private sealed class Window : IInputSource
    {
        private readonly TouchFingers fingers = new();

        public List<TouchPoint> Points { get; } = new();

        public bool MouseHeld { get; set; }

        public Vector2 Mouse { get; set; }

        public void Poll(InputFrame frame)
        {
            frame.MousePosition = Mouse;
            frame.MouseButtons[0] = fingers.Poll(Points, MouseHeld, frame.Touches);
        }
    }

    private readonly Window window = new();
    private readonly Engine engine = new();

    public TouchFingersTests()
    {
        engine.Input.Source = window;
        engine.Input.MouseAsTouch = true;
    }

    /// <summary>Ticks one frame with these window points (id, x, y) and says the touches as "finger:phase@x,y".</summary>
    private string Poll(bool mouse, params (int id, float x, float y)[] points)
    {
        window.Points.Clear();
        window.Points.AddRange(points.Select(p => new TouchPoint(p.id, new Vector2(p.x, p.y))));
        window.MouseHeld = mouse;
        engine.Tick(1.0 / 60.0);
        return string.Join(" ", engine.Input.touches.OrderBy(t => t.fingerId).Select(t => $"{t.fingerId}:{t.phase}@{t.position.X},{t.position.Y}"));
    }

    [Fact]
    public void Fingers_keep_their_numbers_when_the_window_reorders_its_points()
    {
        // Browsers and phones number touches their own way; the game sees 0, 1, ...
        Assert.Equal("0:Began@10,10", Poll(false, (9001, 10, 10)));
        Assert.Equal("0:Stationary@10,10 1:Began@50,50", Poll(false, (9001, 10, 10), (9002, 50, 50)));
        // The first finger lifts; the second is now the window's first point.
        Assert.Equal("0:Ended@10,10 1:Moved@55,50", Poll(false, (9002, 55, 50)));
        Assert.Equal("1:Stationary@55,50", Poll(false, (9002, 55, 50)));
        // A new finger takes the free number 0, the held one stays 1.
        Assert.Equal("0:Began@20,20 1:Stationary@55,50", Poll(false, (9002, 55, 50), (9003, 20, 20)));
        Assert.Equal("0:Ended@20,20 1:Ended@55,50", Poll(false));
        Assert.Equal("", Poll(false));
    }

    [Fact]
    public void A_touch_screen_pressing_the_mouse_too_gives_one_finger_and_one_release()
    {
        window.Mouse = new Vector2(10, 10);
        Assert.Equal("0:Began@10,10", Poll(true, (3, 10, 10)));
        Assert.Equal("0:Moved@10,40", Poll(true, (3, 10, 40)));
        // The finger has lifted but the pressed mouse lags a poll behind: no new finger from it.
        Assert.Equal("0:Ended@10,40", Poll(true));
        Assert.Equal("", Poll(true));
        Assert.False(engine.Input.GetMouseButton(0));
        Assert.Equal("", Poll(false));
        // Once let go the mouse is an ordinary mouse again.
        Assert.Equal("0:Began@10,10", Poll(true));
        Assert.True(engine.Input.GetMouseButton(0));
    }

    [Fact]
    public void A_touch_reported_just_after_the_mouse_press_carries_on_the_same_finger()
    {
        window.Mouse = new Vector2(30, 30);
        Assert.Equal("0:Began@30,30", Poll(true));
        Assert.Equal("0:Moved@30,60", Poll(true, (12, 30, 60)));
        Assert.Equal("0:Ended@30,60", Poll(false));
    }

    [Fact]
    public void The_mouse_alone_is_the_first_finger()
    {
        window.Mouse = new Vector2(100, 200);
        Assert.Equal("0:Began@100,200", Poll(true));
        window.Mouse = new Vector2(100, 260);
        Assert.Equal("0:Moved@100,260", Poll(true));
        Assert.Equal(new Vector2(0, 60), engine.Input.GetTouch(0).deltaPosition);
        Assert.Equal("0:Ended@100,260", Poll(false));
        Assert.Equal("", Poll(false));
    }

    [Fact]
    public void A_point_the_window_reports_twice_is_one_finger()
    {
        Assert.Equal("0:Began@5,5", Poll(false, (4, 5, 5), (4, 5, 5)));
        Assert.Equal("0:Stationary@5,5 1:Began@8,8", Poll(false, (4, 5, 5), (6, 8, 8)));
    }
}
