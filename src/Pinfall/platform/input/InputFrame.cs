using System.Numerics;

/// <summary>
/// What an input source reports for one frame: the fingers down now, the fingers the system
/// cancelled, the mouse, the keys held, typed text, and the interface's submit, back and move events.
/// The engine works out touch phases and presses from one frame to the next.
/// </summary>
public sealed class InputFrame
{
    public List<TouchPoint> Touches { get; } = new();

    /// <summary>Fingers taken away by the system (not lifted); they end as <see cref="TouchPhase.Canceled"/>.</summary>
    public HashSet<int> CanceledTouches { get; } = new();

    public Vector2 MousePosition { get; set; }

    /// <summary>Left, right and middle buttons held.</summary>
    public bool[] MouseButtons { get; } = new bool[3];

    public Vector2 ScrollDelta { get; set; }

    public HashSet<KeyCode> KeysHeld { get; } = new();

    /// <summary>Characters typed this frame, for input fields.</summary>
    public string TypedText { get; set; } = "";

    public bool Submit { get; set; }

    public bool Back { get; set; }

    /// <summary>A move between controls this frame (x left/right, y up/down), zero for none.</summary>
    public Vector2 Move { get; set; }

    internal void Clear()
    {
        Touches.Clear();
        CanceledTouches.Clear();
        Array.Clear(MouseButtons);
        ScrollDelta = Vector2.Zero;
        KeysHeld.Clear();
        TypedText = "";
        Submit = false;
        Back = false;
        Move = Vector2.Zero;
    }
}
