namespace Kelvo;

/// <summary>
/// The counts kept for every game, from which the statistics are summed. A first ball is the first
/// ball of a frame, or a fill ball of the last frame at a fresh rack after a strike or a spare; a leave
/// is what a first ball left for the next ball of its frame.
/// </summary>
public enum eFigure
{
    /// <summary>Pins in the pin games, frames cleared in the challenges.</summary>
    Score,
    Frames,
    Balls,
    FirstBalls,
    FirstBallPins,
    Strikes,
    Leaves,
    Spares,
    SinglePinLeaves,
    SinglePinSpares,
    SplitLeaves,
    SplitsConverted,
    TenPinLeaves,
    TenPinsConverted,
    SevenPinLeaves,
    SevenPinsConverted,
    /// <summary>Frames in which no ball knocked down every pin standing.</summary>
    OpenFrames,
    GutterBalls,
    FramesCleared,
    /// <summary>1 for a challenge whose every frame was cleared: its medal.</summary>
    Cleared,
    /// <summary>First balls the lane's shot tracking read, and the sums of what it read of them.</summary>
    ShotsTracked,
    /// <summary>Launch speeds in millimetres a second.</summary>
    LaunchSpeedTotal,
    /// <summary>Entry angles in hundredths of a degree, of the shots that reached the pins.</summary>
    EntryAngleTotal,
    EntryAngles,
    PocketHits,
}
