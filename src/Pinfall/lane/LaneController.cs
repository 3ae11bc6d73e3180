using System.Numerics;

/// <summary>
/// The root of one lane: its length from the foul line to the far end, its width, and the oil laid on
/// it in three zones from the foul line (wet, medium, then dry to the end), which the ball turns into
/// grip as it rolls.
/// </summary>
public class LaneController : Behaviour
{
    public const float minWetness = 0.2f;
    public const float maxWetness = 1.0f;

    // The wettest lane's amounts; a lane's wetness scales the oil down from these.
    private const float WettestWetAmount = 0.9f;
    private const float DriestWetAmount = 0.5f;
    private const float DriestMediumAmount = 0.25f;

    public float width = 1.05f;
    public float foulLineZPos = -9f;
    public float endZPos = 9f;
    public float oilWetLength = 0.3f;
    public float oilMediumLength = 0.4f;
    public float oilWetAmount = 0.9f;
    public float oilMediumAmount = 0.5f;
    public float oilDryAmount = 0f;

    public LaneBoards? laneBoards;

    /// <summary>Records this lane's throws; none on a lane that only mirrors another device's.</summary>
    public KelvoActionReplayController? actionReplayController;

    private PhysicsMaterial? boardPhysicsMaterial;

    protected override void Awake()
    {
        actionReplayController = GetComponent<KelvoActionReplayController>();
    }

    public float Width => width;

    public float FoulLineZPos => foulLineZPos;

    public float EndZPos => endZPos;

    public float Length => endZPos - foulLineZPos;

    /// <summary>A ball past this line has left the bowler's hand for good.</summary>
    public float LaunchedLineZPos => foulLineZPos + 2f;

    /// <summary>The friction material of the boards' surface; none on a lane without boards.</summary>
    public PhysicsMaterial? BoardPhysicsMaterial =>
        boardPhysicsMaterial ??= laneBoards?.GetComponent<Collider>()?.sharedMaterial;

    /// <summary>The oil amount (0 none, 1 full) under a world position; only its distance down the lane counts.</summary>
    public float OilAtPosition(Vector3 position)
    {
        var length = endZPos - foulLineZPos;
        var t = length == 0f ? 0f : Math.Clamp((position.Z - foulLineZPos) / length, 0f, 1f);
        if (t < oilWetLength)
        {
            return oilWetAmount;
        }
        return t < oilWetLength + oilMediumLength ? oilMediumAmount : oilDryAmount;
    }

    /// <summary>Sets the wet and medium oil from a wetness fraction; below <see cref="minWetness"/> the lane is as dry as it gets.</summary>
    public void SetLaneWetness(float newWetnessPercent)
    {
        var w = newWetnessPercent < minWetness ? 0f : (MathF.Min(newWetnessPercent, maxWetness) - minWetness) / (maxWetness - minWetness);
        w = Math.Clamp(w, 0f, 1f);
        var range = WettestWetAmount - DriestWetAmount;
        oilMediumAmount = DriestMediumAmount + range * w;
        oilWetAmount = DriestWetAmount + range * MathF.Min(2f * w, 1f);
    }

    /// <summary>Sets the lengths of the wet and medium zones, as fractions of the lane's length.</summary>
    public void SetOilPattern(float wetLength, float mediumLength)
    {
        oilWetLength = wetLength;
        oilMediumLength = mediumLength;
    }
}
