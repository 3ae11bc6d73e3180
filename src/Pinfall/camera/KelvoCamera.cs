/// <summary>
/// A camera that follows play on one lane: the lane it watches, that lane's pin setter, the
/// bowler it follows and its own camera. Positions are in the lane's frame.
/// </summary>
public class KelvoCamera : Behaviour
{
    public LaneController? laneController;
    public PinSetter? pinSetter;
    public PlayerController? targetBowler;
    public Camera? camera;

    protected override void Awake() => camera ??= GetComponent<Camera>();
}
