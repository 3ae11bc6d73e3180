namespace Kelvo;

/// <summary>The kinds of throw replay; each starts at its own moment and runs at its own speed.</summary>
public enum eActionReplayType
{
    Short = 0,
    Strike = 1,
    Spare = 2,
    Split = 3,
    SuperSloMo = 4,
}
