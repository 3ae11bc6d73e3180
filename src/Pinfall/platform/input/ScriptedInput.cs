using System.Numerics;

/// <summary>
/// Input played from a script, for tests and the automatic demo: fingers and keys stay down
/// until released; a tap, a cancel, typed text and the interface events last one frame.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly Dictionary<int, Vector2> fingers = new();
    private readonly HashSet<int> liftAfterNextFrame = new();
    private readonly HashSet<int> canceled = new();
    private readonly bool[] buttons = new bool[3];
    private readonly HashSet<KeyCode> keys = new();
    private readonly HashSet<KeyCode> releaseAfterNextFrame = new();
    private string typed = "";
    private bool submit;
    private bool back;
    private Vector2 move;

    public Vector2 MousePosition { get; set; }

    public void TouchDown(int id, Vector2 position) => fingers[id] = position;

    public void TouchMove(int id, Vector2 position)
    {
        if (fingers.ContainsKey(id))
        {
            fingers[id] = position;
        }
    }

    public void TouchUp(int id) => fingers.Remove(id);

    /// <summary>The system takes the finger away: it ends as cancelled next frame.</summary>
    public void TouchCancel(int id)
    {
        if (fingers.Remove(id))
        {
            canceled.Add(id);
        }
    }

    /// <summary>Down for the next frame, lifted in the one after.</summary>
    public void Tap(int id, Vector2 position)
    {
        fingers[id] = position;
        liftAfterNextFrame.Add(id);
    }

    public void MouseDown(int button = 0) => buttons[button] = true;

    public void MouseUp(int button = 0) => buttons[button] = false;

    public void KeyDown(KeyCode key) => keys.Add(key);

    public void KeyUp(KeyCode key) => keys.Remove(key);

    /// <summary>Down for the next frame, up in the one after.</summary>
    public void PressKey(KeyCode key)
    {
        keys.Add(key);
        releaseAfterNextFrame.Add(key);
    }

    public void Type(string text) => typed += text;

    public void Submit() => submit = true;

    public void Back() => back = true;

    public void Move(Vector2 direction) => move = direction;

    public void Poll(InputFrame frame)
    {
        foreach (var (id, position) in fingers)
        {
            frame.Touches.Add(new TouchPoint(id, position));
        }
        frame.CanceledTouches.UnionWith(canceled);
        canceled.Clear();
        foreach (var id in liftAfterNextFrame)
        {
            fingers.Remove(id);
        }
        liftAfterNextFrame.Clear();

        frame.MousePosition = MousePosition;
        Array.Copy(buttons, frame.MouseButtons, 3);
        frame.KeysHeld.UnionWith(keys);
        keys.ExceptWith(releaseAfterNextFrame);
        releaseAfterNextFrame.Clear();

        frame.TypedText = typed;
        frame.Submit = submit;
        frame.Back = back;
        frame.Move = move;
        typed = "";
        submit = back = false;
        move = Vector2.Zero;
    }
}
