/// <summary>
/// In an online game, the view of the opponent's lane while they bowl, from the side nearer our
/// own lane (see <see cref="OnlineBowlerCameraPose"/>).
/// </summary>
public class OnlineBowlerCamera : KelvoCamera
{
    private const float DefaultHeadPinZ = 8.1088f;

    protected override void LateUpdate()
    {
        var opponentLane = targetBowler?.laneController;
        if (targetBowler == null || opponentLane == null)
        {
            return;
        }
        var frame = opponentLane.transform;
        var ownX = laneController != null ? laneController.transform.position.X : transform.parent?.position.X ?? 0f;
        var headPinZ = opponentLane.GetComponentInChildren<PinSetter>(true)?.headPinPos.Z ?? pinSetter?.headPinPos.Z ?? DefaultHeadPinZ;
        var ballZ = targetBowler.ball != null ? frame.InverseTransformPoint(targetBowler.ball.transform.position).Z : opponentLane.foulLineZPos;
        OnlineBowlerCameraPose.For(ballZ, opponentLane.foulLineZPos, headPinZ, ownX < frame.position.X).Apply(transform, camera, frame);
    }
}
