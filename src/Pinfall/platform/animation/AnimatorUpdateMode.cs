/// <summary>Which time drives an animator: game time, real time, or only the calls of its owner.</summary>
public enum AnimatorUpdateMode
{
    Normal,
    UnscaledTime,
    Manual,
}
