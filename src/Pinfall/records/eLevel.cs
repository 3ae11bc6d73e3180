namespace Kelvo;

/// <summary>The difficulty of a match; <see cref="NA"/> for single-level matches.</summary>
public enum eLevel
{
    NA = -1,
    Easy = 0,
    Medium = 1,
    Hard = 2,
    Expert = 3,
}
