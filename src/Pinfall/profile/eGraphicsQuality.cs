/// <summary>How much the window draws, from the least to the most.</summary>
public enum eGraphicsQuality
{
    /// <summary>No anti-aliasing, no reflections in the lane, no neighbouring lanes.</summary>
    Low = 0,
    /// <summary>Reflections in the lane, no anti-aliasing, no neighbouring lanes.</summary>
    Medium = 1,
    /// <summary>Everything: anti-aliasing, reflections and the neighbouring lanes.</summary>
    High = 2,
}
