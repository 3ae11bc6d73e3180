using System.Numerics;

/// <summary>
/// The view behind the bowler as the ball runs down the lane, in the lane's frame. In the normal
/// mode it stays back and glides a little way up to the foul line; in the follow mode it chases
/// the ball down to just short of the head pin, widening, dropping and tilting as it goes.
/// </summary>
public static class FirstPersonCameraPose
{
    public const float EyeHeight = 0.44f;
    public const float FieldOfView = 35f;
    public const float Pitch = 7.5f;

    /// <summary>How far back along its view the camera stands from the eye point on touch devices, and elsewhere.</summary>
    public const float TouchStandBack = 2.5f;
    public const float OtherStandBack = 1.9f;

    /// <summary>Lanes wider than this (the mega lane) are followed from further back and higher up.</summary>
    public const float WideLaneWidth = 2f;

    public static float StandBack(bool touchDevice) => touchDevice ? TouchStandBack : OtherStandBack;

    /// <summary>How far the normal glide has gone: eased, complete once the ball is 0.6 of the lane past the foul line.</summary>
    public static float NormalWeight(float ballZ, float foulLineZ, float laneLength)
    {
        var t = Math.Clamp((ballZ - foulLineZ) / (0.6f * laneLength), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    public static CameraPose Normal(Vector3 bowlerPosition, Quaternion bowlerRotation, float ballZ, float foulLineZ, float laneLength,
        bool headPinPresent, bool touchDevice)
    {
        var w = NormalWeight(ballZ, foulLineZ, laneLength);
        // With the head pin gone there is no middle of the rack to swing round to.
        var targetX = headPinPresent ? 0f : bowlerPosition.X;
        var eye = new Vector3(
            bowlerPosition.X + w * (targetX - bowlerPosition.X),
            EyeHeight,
            bowlerPosition.Z + w * (foulLineZ + 2f - bowlerPosition.Z));
        var facing = headPinPresent ? Quaternion.Slerp(bowlerRotation, Quaternion.Identity, w) : bowlerRotation;
        return StandBackFrom(eye, facing, Pitch, StandBack(touchDevice), FieldOfView);
    }

    /// <summary>How far the follow glide has gone: 0 until the ball crosses the foul line, then along an ease that lingers and then hurries.</summary>
    public static float FollowWeight(float ballZ, float foulLineZ, float laneLength)
    {
        if (ballZ <= foulLineZ)
        {
            return 0f;
        }
        return Bezier(Math.Clamp((ballZ + laneLength / 2f) / laneLength, 0f, 1f), 0f, 0.2f, 0.91f, 1f);
    }

    public static CameraPose Follow(Vector3 bowlerPosition, Quaternion bowlerRotation, float ballZ, float foulLineZ, float laneLength,
        float laneWidth, float headPinZ, bool touchDevice)
    {
        var w = FollowWeight(ballZ, foulLineZ, laneLength);
        var a = Math.Clamp(w, 0f, 1f);
        var wide = laneWidth > WideLaneWidth;
        var eye = new Vector3(
            bowlerPosition.X * (1f - a),
            EyeHeight - 0.288f * a,
            bowlerPosition.Z + a * (headPinZ - 0.2f - bowlerPosition.Z));
        var facing = Quaternion.Slerp(bowlerRotation, Quaternion.Identity, w);
        var pitch = wide ? Pitch - a : Pitch + 2.5f * a;
        var near = StandBack(touchDevice);
        var far = wide ? 4.8f : 2.1f;
        return StandBackFrom(eye, facing, pitch, near + a * (far - near), FieldOfView + 5f * a);
    }

    /// <summary>The cubic Bézier value at <paramref name="t"/> for the control values <paramref name="p0"/> to <paramref name="p3"/>.</summary>
    public static float Bezier(float t, float p0, float p1, float p2, float p3)
    {
        var u = 1f - t;
        return u * u * u * p0 + 3f * u * u * t * p1 + 3f * u * t * t * p2 + t * t * t * p3;
    }

    private static CameraPose StandBackFrom(Vector3 eye, Quaternion facing, float pitch, float distance, float fieldOfView)
    {
        var rotation = facing * Euler.FromDegrees(pitch, 0f, 0f);
        return new CameraPose(eye - Vector3.Transform(Vector3.UnitZ, rotation) * distance, rotation, fieldOfView);
    }
}
