namespace Kelvo;

/// <summary>How a player throws with motion control.</summary>
public enum eMotionControlMode
{
    NA = -1,
    NotSet = 0,
    Auto = 1,
    Manual = 2,
}
