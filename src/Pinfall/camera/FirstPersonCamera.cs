using System.Numerics;
using Kelvo;
using Vyn.DataIO;

/// <summary>
/// The view behind the bowler: it waits behind them while they aim and, once the ball is away,
/// glides down the lane after it in the player's chosen way (see <see cref="FirstPersonCameraPose"/>).
/// The choice is kept in the preferences so it holds from game to game.
/// </summary>
public class FirstPersonCamera : KelvoCamera
{
    public const string BowlAngleModeKey = "CameraShouldFollowBall";

    private const float DefaultHeadPinZ = 8.1088f;

    /// <summary>Whether the rack of the throw under way holds the head pin, noted at the throw's start.</summary>
    public bool isHeadPinPresent = true;

    public eBowlAngleMode bowlAngleMode;

    /// <summary>Changing the mode stores it at once.</summary>
    public eBowlAngleMode BowlAngleMode
    {
        get => bowlAngleMode;
        set
        {
            bowlAngleMode = value;
            VynPlayerPrefs.SetInt(BowlAngleModeKey, (int)value);
            VynPlayerPrefs.Save();
        }
    }

    /// <summary>What a player who never chose gets: the follow view on a television, the still one elsewhere.</summary>
    public static eBowlAngleMode DefaultBowlAngleMode => KelvoDevice.IsTV ? eBowlAngleMode.Follow : eBowlAngleMode.Normal;

    protected override void Awake()
    {
        base.Awake();
        if (!VynPlayerPrefs.HasKey(BowlAngleModeKey))
        {
            VynPlayerPrefs.SetInt(BowlAngleModeKey, (int)DefaultBowlAngleMode);
        }
        bowlAngleMode = VynPlayerPrefs.GetInt(BowlAngleModeKey, 0) == (int)eBowlAngleMode.Follow ? eBowlAngleMode.Follow : eBowlAngleMode.Normal;
    }

    /// <summary>The desktop's stand-in for the camera-mode button: the key switches between the still and the following view.</summary>
    public const KeyCode ToggleModeKey = KeyCode.C;

    protected override void Update()
    {
        if (Input.GetKeyDown(ToggleModeKey))
        {
            BowlAngleMode = bowlAngleMode == eBowlAngleMode.Follow ? eBowlAngleMode.Normal : eBowlAngleMode.Follow;
        }
    }

    /// <summary>A throw begins: note whether the rack it starts from holds the head pin.</summary>
    public void StartThrow()
    {
        var layout = targetBowler?.matchInfo.LastThrow?.StartingPinLayout ?? pinSetter?.StartingPinLayout;
        isHeadPinPresent = layout?.isHeadPinPresent() ?? true;
    }

    protected override void LateUpdate()
    {
        var lane = targetBowler?.laneController ?? laneController;
        if (targetBowler == null || lane == null)
        {
            return;
        }
        var frame = lane.transform;
        var bowlerPosition = frame.InverseTransformPoint(targetBowler.transform.position);
        var bowlerRotation = Quaternion.Inverse(frame.rotation) * targetBowler.transform.rotation;
        // Without a ball there is nothing to follow: hold the view behind the bowler.
        var ballZ = targetBowler.ball != null ? frame.InverseTransformPoint(targetBowler.ball.transform.position).Z : lane.foulLineZPos;
        var pose = bowlAngleMode == eBowlAngleMode.Follow
            ? FirstPersonCameraPose.Follow(bowlerPosition, bowlerRotation, ballZ, lane.foulLineZPos, lane.Length, lane.width,
                pinSetter?.headPinPos.Z ?? DefaultHeadPinZ, KelvoDevice.IsTouchInput)
            : FirstPersonCameraPose.Normal(bowlerPosition, bowlerRotation, ballZ, lane.foulLineZPos, lane.Length,
                isHeadPinPresent, KelvoDevice.IsTouchInput);
        pose.Apply(transform, camera, frame);
    }
}
