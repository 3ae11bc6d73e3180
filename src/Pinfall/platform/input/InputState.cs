using System.Numerics;

/// <summary>
/// The input of one engine for the current frame, worked out from what its source reports:
/// touches with phases, the mouse buttons, keys, typed text and the interface events.
/// </summary>
public sealed class InputState
{
    private readonly InputFrame frame = new();
    private readonly Dictionary<int, Vector2> down = new();
    private readonly List<Touch> current = new();
    private readonly HashSet<int> seen = new();
    private readonly bool[] mouseHeld = new bool[3];
    private readonly bool[] mouseWasHeld = new bool[3];
    private readonly HashSet<KeyCode> keysHeld = new();
    private readonly HashSet<KeyCode> keysWereHeld = new();
    private bool reset;

    public IInputSource? Source { get; set; }

    /// <summary>With no finger reported, the left mouse button acts as finger 0 (the desktop turns this on).</summary>
    public bool MouseAsTouch { get; set; }

    public IReadOnlyList<Touch> touches => current;

    public int touchCount => current.Count;

    public Vector2 mousePosition { get; private set; }

    public Vector2 mouseScrollDelta { get; private set; }

    public string inputString { get; private set; } = "";

    public bool submit { get; private set; }

    public bool back { get; private set; }

    public Vector2 move { get; private set; }

    public bool anyKeyDown => !reset && (keysHeld.Except(keysWereHeld).Any() || MouseDown(0) || MouseDown(1) || MouseDown(2));

    public Touch GetTouch(int index) => current[index];

    public bool GetMouseButton(int button) => !reset && Valid(button) && mouseHeld[button];

    public bool GetMouseButtonDown(int button) => MouseDown(button);

    public bool GetMouseButtonUp(int button) => !reset && Valid(button) && !mouseHeld[button] && mouseWasHeld[button];

    public bool GetKey(KeyCode key) => !reset && keysHeld.Contains(key);

    public bool GetKeyDown(KeyCode key) => !reset && keysHeld.Contains(key) && !keysWereHeld.Contains(key);

    public bool GetKeyUp(KeyCode key) => !reset && !keysHeld.Contains(key) && keysWereHeld.Contains(key);

    /// <summary>
    /// For the rest of this frame no key or mouse button counts as held, pressed or released, and
    /// there is no typed text and no submit, back or move: whoever handled them keeps others from
    /// handling them again. Touches are not affected.
    /// </summary>
    public void ResetInputAxes()
    {
        reset = true;
        inputString = "";
        submit = false;
        back = false;
        move = Vector2.Zero;
    }

    private bool MouseDown(int button) => !reset && Valid(button) && mouseHeld[button] && !mouseWasHeld[button];

    private static bool Valid(int button) => button is >= 0 and < 3;

    internal void Update(float deltaTime)
    {
        reset = false;
        frame.Clear();
        Source?.Poll(frame);

        Array.Copy(mouseHeld, mouseWasHeld, 3);
        Array.Copy(frame.MouseButtons, mouseHeld, 3);
        mousePosition = frame.MousePosition;
        mouseScrollDelta = frame.ScrollDelta;
        keysWereHeld.Clear();
        keysWereHeld.UnionWith(keysHeld);
        keysHeld.Clear();
        keysHeld.UnionWith(frame.KeysHeld);
        inputString = frame.TypedText;
        submit = frame.Submit;
        back = frame.Back;
        move = frame.Move;

        var points = frame.Touches;
        if (MouseAsTouch && points.Count == 0 && mouseHeld[0])
        {
            points.Add(new TouchPoint(0, mousePosition));
        }
        UpdateTouches(points, frame.CanceledTouches, deltaTime);
    }

    private void UpdateTouches(List<TouchPoint> points, HashSet<int> canceled, float deltaTime)
    {
        current.Clear();
        seen.Clear();
        foreach (var point in points)
        {
            if (!seen.Add(point.Id) || canceled.Contains(point.Id))
            {
                continue;
            }
            if (down.TryGetValue(point.Id, out var last))
            {
                var delta = point.Position - last;
                current.Add(new Touch(point.Id, point.Position, delta, deltaTime, delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved));
            }
            else
            {
                current.Add(new Touch(point.Id, point.Position, Vector2.Zero, deltaTime, TouchPhase.Began));
            }
        }
        foreach (var (id, last) in down)
        {
            if (!seen.Contains(id) || canceled.Contains(id))
            {
                current.Add(new Touch(id, last, Vector2.Zero, deltaTime, canceled.Contains(id) ? TouchPhase.Canceled : TouchPhase.Ended));
            }
        }
        foreach (var touch in current)
        {
            if (touch.phase is TouchPhase.Ended or TouchPhase.Canceled)
            {
                down.Remove(touch.fingerId);
            }
        }
        foreach (var touch in current)
        {
            if (touch.phase is TouchPhase.Began or TouchPhase.Moved or TouchPhase.Stationary)
            {
                down[touch.fingerId] = touch.position;
            }
        }
    }
}
