/// <summary>Where a canvas is drawn: over the whole screen, into a camera's view, or as an object in the scene.</summary>
public enum CanvasRenderMode
{
    ScreenSpaceOverlay,
    ScreenSpaceCamera,
    WorldSpace,
}
