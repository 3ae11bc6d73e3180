/// <summary>The current engine's display, for code that reads it the usual way (<c>Screen.width</c>).</summary>
public static class Screen
{
    public static int width => Engine.Current.Display.width;

    public static int height => Engine.Current.Display.height;

    public static float dpi => Engine.Current.Display.dpi;

    public static bool neverSleep
    {
        get => Engine.Current.Display.neverSleep;
        set => Engine.Current.Display.neverSleep = value;
    }
}
