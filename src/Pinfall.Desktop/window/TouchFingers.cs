/// <summary>
/// The window's touch points of one poll turned into the engine's fingers. A touch keeps the finger
/// number it was given when it came down, however the window reorders or numbers its points; a new
/// touch takes the lowest free number, so a lone finger is finger 0 as the game expects (and carries
/// on the mouse's finger 0 when a touch screen pressed the mouse a moment before it reported the
/// touch). The engine makes the left mouse button finger 0 only while no touch is down; since a touch
/// screen also presses the mouse for the same finger, the button still held once the touches have
/// lifted is not a new finger and reads as up until it is let go.
/// </summary>
public sealed class TouchFingers
{
    private readonly Dictionary<int, int> fingerOfTouch = new();
    private readonly HashSet<int> down = new();
    private bool buttonHeldOverFromTouch;

    /// <summary>
    /// Fills <paramref name="fingers"/> with this poll's fingers from the window's points (their own ids,
    /// positions already in the engine's bottom-left pixels); answers whether the left mouse button
    /// counts as held.
    /// </summary>
    public bool Poll(IReadOnlyList<TouchPoint> points, bool mouseHeld, List<TouchPoint> fingers)
    {
        fingers.Clear();
        down.Clear();
        foreach (var point in points)
        {
            down.Add(point.Id);
        }
        foreach (var lifted in fingerOfTouch.Keys.Where(id => !down.Contains(id)).ToArray())
        {
            fingerOfTouch.Remove(lifted);
        }
        foreach (var point in points)
        {
            if (!fingerOfTouch.TryGetValue(point.Id, out var finger))
            {
                finger = fingerOfTouch[point.Id] = LowestFreeFinger();
            }
            if (fingers.TrueForAll(f => f.Id != finger))
            {
                fingers.Add(point with { Id = finger });
            }
        }

        if (points.Count > 0)
        {
            buttonHeldOverFromTouch = true;
            return mouseHeld;
        }
        buttonHeldOverFromTouch &= mouseHeld;
        return mouseHeld && !buttonHeldOverFromTouch;
    }

    private int LowestFreeFinger()
    {
        var finger = 0;
        while (fingerOfTouch.ContainsValue(finger))
        {
            finger++;
        }
        return finger;
    }
}
