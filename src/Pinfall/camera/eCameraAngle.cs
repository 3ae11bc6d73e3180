namespace Kelvo;

/// <summary>The views the camera director can show, each through one of its cameras.</summary>
public enum eCameraAngle
{
    None = 0,
    Intro = 1,
    FirstPerson = 2,
    ChooseMotionControlMode = 3,
    PinLayout = 4,
    OnlineBowler = 5,
    ActionReplay = 6,
    StrikeActionReplay = 7,
    Results = 8,
}
