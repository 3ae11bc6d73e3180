using System.Numerics;

/// <summary>
/// Where the strike replay camera stands as the ball runs down the lane, in the lane's frame: it
/// starts behind the bowler, turned a little towards the ball's side, and glides down to just in
/// front of the head pin while straightening and tilting further down.
/// </summary>
public readonly struct StrikeReplayCameraPose
{
    public const float FieldOfView = 40f;

    public readonly Vector3 localPosition;
    public readonly Quaternion localRotation;

    public StrikeReplayCameraPose(Vector3 localPosition, Quaternion localRotation)
    {
        this.localPosition = localPosition;
        this.localRotation = localRotation;
    }

    /// <summary>0 while the ball is at or behind the foul line, 1 at the end of the lane.</summary>
    public static float Progress(float ballZ, float laneLength) => Math.Clamp((ballZ + laneLength / 2f) / laneLength, 0f, 1f);

    public static StrikeReplayCameraPose For(Vector3 bowlerPosition, Vector3 ballPosition, float laneLength, float laneWidth, float headPinZ)
    {
        var w = Progress(ballPosition.Z, laneLength);
        var turn = 10f * ballPosition.X / (laneWidth / 2f) * (1f - w);
        var pitch = 12f + 3f * w;
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Radians(turn)) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, Radians(pitch));
        var position = new Vector3(
            bowlerPosition.X * (1f - w),
            0.44f - 0.288f * w,
            bowlerPosition.Z + w * (headPinZ - 0.2f - bowlerPosition.Z));
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        return new StrikeReplayCameraPose(position - forward * (2.3f + 0.2f * w), rotation);
    }

    private static float Radians(float degrees) => degrees * MathF.PI / 180f;
}
