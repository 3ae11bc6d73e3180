/// <summary>
/// The strike replay camera: it starts behind the bowler and glides down the lane with the ball to
/// just in front of the head pin (see <see cref="StrikeReplayCameraPose"/>).
/// </summary>
public class StrikeActionReplayCamera : KelvoCamera
{
    private const float DefaultHeadPinZ = 8.1088f;

    protected override void LateUpdate()
    {
        var ball = targetBowler?.ball;
        if (targetBowler == null || ball == null || laneController == null)
        {
            return;
        }
        var lane = laneController.transform;
        var pose = StrikeReplayCameraPose.For(
            lane.InverseTransformPoint(targetBowler.transform.position),
            lane.InverseTransformPoint(ball.transform.position),
            laneController.Length,
            laneController.width,
            pinSetter?.headPinPos.Z ?? DefaultHeadPinZ);
        if (camera != null)
        {
            camera.fieldOfView = StrikeReplayCameraPose.FieldOfView;
        }
        transform.SetLocalPositionAndRotation(pose.localPosition, pose.localRotation);
    }
}
