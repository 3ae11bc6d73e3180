using System.Numerics;
using Raylib_cs;

/// <summary>
/// The window as the engine's input: the touch screen's fingers (see <see cref="TouchFingers"/>), the
/// mouse and its buttons (the engine turns the left button into the first finger when no finger is
/// down), the keys the game reads, typed characters, and the interface actions: Enter or
/// Space submit, Backspace goes back, the arrow keys move (repeating while held). Positions are turned
/// from the window's top-left origin to the engine's bottom-left. A key pressed and let go between two
/// frames (a quick tap on a slow frame) still counts as pressed and held for one frame, and so does a
/// click of the left button (see <see cref="QuickClicks"/>). While a text field is being typed into,
/// Backspace and Enter are text for it (a deleted character, the end of the edit) and Space, Backspace,
/// Enter and the arrows make no interface action.
/// </summary>
public sealed class WindowInput(Func<bool> editingText) : IInputSource
{
    private static readonly (KeyboardKey key, KeyCode code)[] Keys = BuildKeys();

    private readonly TouchFingers fingers = new();
    private readonly List<TouchPoint> points = new();
    private readonly HashSet<KeyboardKey> pressed = new();
    private readonly QuickClicks? quickClicks = QuickClicks.ForWindow();

    /// <summary>Whether the key went down since the frame before, however briefly.</summary>
    public bool WasPressed(KeyboardKey key) => pressed.Contains(key);

    public void Poll(InputFrame frame)
    {
        var height = Raylib.GetScreenHeight();
        var mouse = Raylib.GetMousePosition();
        frame.MousePosition = new Vector2(mouse.X, height - mouse.Y);
        points.Clear();
        for (var i = 0; i < Raylib.GetTouchPointCount(); i++)
        {
            var touch = Raylib.GetTouchPosition(i);
            points.Add(new TouchPoint(Raylib.GetTouchPointId(i), new Vector2(touch.X, height - touch.Y)));
        }
        var left = Raylib.IsMouseButtonDown(MouseButton.Left);
        frame.MouseButtons[0] = fingers.Poll(points, quickClicks?.LeftHeld(left) ?? left, frame.Touches);
        frame.MouseButtons[1] = Raylib.IsMouseButtonDown(MouseButton.Right);
        frame.MouseButtons[2] = Raylib.IsMouseButtonDown(MouseButton.Middle);
        frame.ScrollDelta = Raylib.GetMouseWheelMoveV();
        pressed.Clear();
        for (var key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
            pressed.Add((KeyboardKey)key);
        }
        foreach (var (key, code) in Keys)
        {
            if (Raylib.IsKeyDown(key) || pressed.Contains(key))
            {
                frame.KeysHeld.Add(code);
            }
        }
        var typed = "";
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            typed += char.ConvertFromUtf32(c);
        }
        if (editingText())
        {
            typed += (Pressed(KeyboardKey.Backspace) ? "\b" : "") + (WasPressed(KeyboardKey.Enter) || WasPressed(KeyboardKey.KpEnter) ? "\n" : "");
            frame.TypedText = typed;
            return;
        }
        frame.TypedText = typed;
        frame.Submit = WasPressed(KeyboardKey.Enter) || WasPressed(KeyboardKey.KpEnter) || WasPressed(KeyboardKey.Space);
        frame.Back = WasPressed(KeyboardKey.Backspace);
        frame.Move = new Vector2(
            (Pressed(KeyboardKey.Right) ? 1f : 0f) - (Pressed(KeyboardKey.Left) ? 1f : 0f),
            (Pressed(KeyboardKey.Up) ? 1f : 0f) - (Pressed(KeyboardKey.Down) ? 1f : 0f));
    }

    private bool Pressed(KeyboardKey key) => WasPressed(key) || Raylib.IsKeyPressedRepeat(key);

    /// <summary>Every key of the engine's list and raylib's key for it.</summary>
    private static (KeyboardKey, KeyCode)[] BuildKeys()
    {
        var keys = new List<(KeyboardKey, KeyCode)>
        {
            (KeyboardKey.Backspace, KeyCode.Backspace), (KeyboardKey.Tab, KeyCode.Tab), (KeyboardKey.Enter, KeyCode.Return),
            (KeyboardKey.Escape, KeyCode.Escape), (KeyboardKey.Space, KeyCode.Space), (KeyboardKey.Delete, KeyCode.Delete),
            (KeyboardKey.Up, KeyCode.UpArrow), (KeyboardKey.Down, KeyCode.DownArrow), (KeyboardKey.Left, KeyCode.LeftArrow),
            (KeyboardKey.Right, KeyCode.RightArrow), (KeyboardKey.LeftShift, KeyCode.LeftShift), (KeyboardKey.RightShift, KeyCode.RightShift),
            (KeyboardKey.LeftControl, KeyCode.LeftControl), (KeyboardKey.RightControl, KeyCode.RightControl),
            (KeyboardKey.LeftAlt, KeyCode.LeftAlt), (KeyboardKey.RightAlt, KeyCode.RightAlt),
        };
        for (var i = 0; i <= 9; i++)
        {
            keys.Add((KeyboardKey.Zero + i, KeyCode.Alpha0 + i));
        }
        for (var i = 0; i < 26; i++)
        {
            keys.Add((KeyboardKey.A + i, KeyCode.A + i));
        }
        for (var i = 0; i < 12; i++)
        {
            keys.Add((KeyboardKey.F1 + i, KeyCode.F1 + i));
        }
        return keys.ToArray();
    }
}
