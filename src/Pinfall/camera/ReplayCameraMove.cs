using System.Numerics;

/// <summary>
/// One authored move of a replay camera: in the lane's frame the camera glides from one eye point
/// to another while its aim glides from one point to another, easing in and out, over a length of
/// replay time (a replay at a quarter speed plays it four times as long).
/// </summary>
public sealed class ReplayCameraMove
{
    public ReplayCameraMove(string name, float length, Vector3 eyeFrom, Vector3 aimFrom, Vector3 eyeTo, Vector3 aimTo)
    {
        this.name = name;
        this.length = length;
        this.eyeFrom = eyeFrom;
        this.aimFrom = aimFrom;
        this.eyeTo = eyeTo;
        this.aimTo = aimTo;
    }

    public readonly string name;
    public readonly float length;
    public readonly Vector3 eyeFrom;
    public readonly Vector3 aimFrom;
    public readonly Vector3 eyeTo;
    public readonly Vector3 aimTo;

    /// <summary>The short replay seen from the bowler's side of the pins.</summary>
    public static ReplayCameraMove NormalShortReplay => new("ShortReplay_Normal", 2.5f,
        new Vector3(0.7f, 0.45f, 6.6f), new Vector3(0f, 0.15f, 8.3f), new Vector3(0.5f, 0.4f, 7.2f), new Vector3(0f, 0.1f, 8.6f));

    /// <summary>The short replay for players whose camera follows the ball: straight behind it, closing in.</summary>
    public static ReplayCameraMove FollowShortReplay => new("ShortReplay_Follow", 2.5f,
        new Vector3(0f, 0.5f, 5.8f), new Vector3(0f, 0.15f, 8.2f), new Vector3(0f, 0.4f, 7f), new Vector3(0f, 0.15f, 8.6f));

    /// <summary>The moves a spare or split replay deals from.</summary>
    public static IReadOnlyList<ReplayCameraMove> SpareReplays =>
    [
        new("SpareReplay_LeftLow", 3f, new Vector3(-0.9f, 0.35f, 6.2f), new Vector3(0f, 0.15f, 8.3f), new Vector3(-0.7f, 0.3f, 7f), new Vector3(0f, 0.1f, 8.6f)),
        new("SpareReplay_RightLow", 3f, new Vector3(0.9f, 0.35f, 6.2f), new Vector3(0f, 0.15f, 8.3f), new Vector3(0.7f, 0.3f, 7f), new Vector3(0f, 0.1f, 8.6f)),
        // High over the lane, coming down in front of the header rather than into it.
        new("SpareReplay_Overhead", 3f, new Vector3(0f, 1.7f, 6.4f), new Vector3(0f, 0f, 8.3f), new Vector3(0f, 1.1f, 7.1f), new Vector3(0f, 0f, 8.7f)),
        new("SpareReplay_FrontDolly", 3f, new Vector3(0f, 0.45f, 4.5f), new Vector3(0f, 0.2f, 8.5f), new Vector3(0f, 0.4f, 6.5f), new Vector3(0f, 0.2f, 8.5f)),
    ];

    /// <summary>Where the camera is and what it aims at, <paramref name="time"/> seconds into the move.</summary>
    public (Vector3 eye, Vector3 aim) At(float time)
    {
        var s = length > 0f ? Math.Clamp(time / length, 0f, 1f) : 1f;
        var eased = s * s * (3f - 2f * s);
        return (Vector3.Lerp(eyeFrom, eyeTo, eased), Vector3.Lerp(aimFrom, aimTo, eased));
    }

    /// <summary>The move as a clip that places the animated camera in its parent's frame (the lane's).</summary>
    public AnimationClip ToClip() => new(name, length)
    {
        sample = (camera, time) =>
        {
            var (eye, aim) = At(time);
            var parent = camera.transform.parent;
            camera.transform.localPosition = eye;
            camera.transform.LookAt(parent?.TransformPoint(aim) ?? aim);
        },
    };
}
