using System.Numerics;

/// <summary>
/// The side view of the opponent's lane in an online game, in that lane's frame: it stands behind
/// the opponent on the side nearer our own lane, turned a little in, and dollies 10 m down the lane
/// as the ball goes, straightening up by the time the ball reaches the head pin.
/// </summary>
public static class OnlineBowlerCameraPose
{
    public const float FieldOfView = 40f;
    public const float SideOffset = 0.4f;
    public const float Height = 0.85f;
    public const float StartZ = -12.6f;
    public const float Travel = 10f;
    public const float Pitch = 6.5f;
    public const float StartTurn = 4.8f;

    public static float Weight(float ballZ, float foulLineZ, float headPinZ)
    {
        if (foulLineZ == headPinZ)
        {
            return 0f;
        }
        var t = Math.Clamp((Math.Clamp(ballZ, Math.Min(foulLineZ, headPinZ), Math.Max(foulLineZ, headPinZ)) - foulLineZ) / (headPinZ - foulLineZ), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    /// <param name="ownLaneOnTheLeft">Our own lane stands at a smaller x than the opponent's.</param>
    public static CameraPose For(float ballZ, float foulLineZ, float headPinZ, bool ownLaneOnTheLeft)
    {
        var w = Weight(ballZ, foulLineZ, headPinZ);
        var side = ownLaneOnTheLeft ? -1f : 1f;
        var start = Euler.FromDegrees(Pitch, -side * StartTurn, 0f);
        var end = Euler.FromDegrees(Pitch, 0f, 0f);
        return new CameraPose(new Vector3(side * SideOffset, Height, StartZ + Travel * w), Quaternion.Slerp(start, end, w), FieldOfView);
    }
}
