using System.Numerics;

/// <summary>The current engine's input, for code that reads it the usual way (<c>Input.touchCount</c>).</summary>
public static class Input
{
    private static InputState State => Engine.Current.Input;

    public static int touchCount => State.touchCount;

    public static Touch[] touches => State.touches.ToArray();

    public static Touch GetTouch(int index) => State.GetTouch(index);

    public static Vector2 mousePosition => State.mousePosition;

    public static Vector2 mouseScrollDelta => State.mouseScrollDelta;

    public static bool GetMouseButton(int button) => State.GetMouseButton(button);

    public static bool GetMouseButtonDown(int button) => State.GetMouseButtonDown(button);

    public static bool GetMouseButtonUp(int button) => State.GetMouseButtonUp(button);

    public static bool GetKey(KeyCode key) => State.GetKey(key);

    public static bool GetKeyDown(KeyCode key) => State.GetKeyDown(key);

    public static bool GetKeyUp(KeyCode key) => State.GetKeyUp(key);

    public static bool anyKeyDown => State.anyKeyDown;

    public static string inputString => State.inputString;

    /// <summary>Nothing more of this frame's keys, buttons, text or interface actions reaches anyone.</summary>
    public static void ResetInputAxes() => State.ResetInputAxes();

    /// <summary>The interface's submit action this frame.</summary>
    public static bool submit => State.submit;

    /// <summary>The interface's back action this frame.</summary>
    public static bool back => State.back;

    /// <summary>The interface's move between controls this frame, zero for none.</summary>
    public static Vector2 move => State.move;
}
