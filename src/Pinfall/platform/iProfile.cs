using Kelvo;

/// <summary>A bowler as the game sees them: a name, the balls they bowl and how they throw.</summary>
public interface iProfile
{
    string displayName { get; }

    /// <summary>The balls of the bowler; the first is the one bowled.</summary>
    eBallID[] ballIDs { get; set; }

    eMotionControlMode motionControlMode { get; set; }
}
