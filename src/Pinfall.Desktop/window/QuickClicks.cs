using System.Runtime.InteropServices;
using Raylib_cs;

/// <summary>
/// Catches a left click pressed and let go between two frames, which the window library's own
/// button state misses (it only keeps where the button ended up). Its windowing layer can keep
/// such a press "sticky" until it is next asked about; those two functions are built into the
/// library unexported, so they are found in its symbol table. Where they cannot be found, quick
/// clicks go unseen as before.
/// </summary>
public sealed unsafe class QuickClicks
{
    private const int StickyMouseButtons = 0x00033003;
    private const int Pressed = 1;
    private const int LeftButton = 0;

    private readonly delegate* unmanaged[Cdecl]<nint, int, int> getMouseButton;
    private readonly nint window;
    private bool heldLastPoll;

    private QuickClicks(nint window, delegate* unmanaged[Cdecl]<nint, int, int> getMouseButton)
    {
        this.window = window;
        this.getMouseButton = getMouseButton;
    }

    /// <summary>Turns sticky buttons on for the open window; none when the window library does not let it.</summary>
    public static QuickClicks? ForWindow()
    {
        var window = (nint)Raylib.GetWindowHandle();
        if (window == 0 || !NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var library)
            || !NativeLibrary.TryGetExport(library, nameof(Raylib.InitWindow), out var exported)
            || HiddenFunctions.Of(exported, nameof(Raylib.InitWindow)) is not { } hidden)
        {
            return null;
        }
        var setInputMode = (delegate* unmanaged[Cdecl]<nint, int, int, void>)hidden["glfwSetInputMode"];
        var getMouseButton = (delegate* unmanaged[Cdecl]<nint, int, int>)hidden["glfwGetMouseButton"];
        if (setInputMode == null || getMouseButton == null)
        {
            return null;
        }
        setInputMode(window, StickyMouseButtons, 1);
        return new QuickClicks(window, getMouseButton);
    }

    /// <summary>
    /// Whether the left button counts as held this frame: held now, or pressed since the last poll
    /// while it was up then (a click within one frame, held for this one and let go at the next).
    /// Asked once a frame, after the window's events have been read.
    /// </summary>
    public bool LeftHeld(bool heldNow)
    {
        // Asking clears a sticky press, so it is asked every frame whatever the answer.
        var pressedSince = getMouseButton(window, LeftButton) == Pressed;
        heldLastPoll = heldNow || (pressedSince && !heldLastPoll);
        return heldLastPoll;
    }
}
