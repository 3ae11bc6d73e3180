using System.Numerics;

namespace Pinfall.Tests.Bowlers;

public class RobotPlayerTests
{
    private const double Frame = 1.0 / 60.0;

    private static (Engine engine, LaneController lane, RobotPlayer robot) Make()
    {
        var engine = new Engine();
        var lane = new GameObject("lane").AddComponent<LaneController>();
        var robot = new GameObject("robot").AddComponent<RobotPlayer>();
        robot.AssignLane(lane);
        robot.ResetBowlingPos();
        return (engine, lane, robot);
    }

    // Where the line the bowler faces meets the lane surface (y = 0), in the lane's frame.
    private static Vector3 AimOnLane(RobotPlayer robot)
    {
        var from = robot.transform.localPosition;
        var forward = robot.transform.forward;
        return from + forward * (-from.Y / forward.Y);
    }

    [Theory]
    [InlineData(20, 0f)]
    [InlineData(1, 0.525f)]
    [InlineData(39, -0.525f)]
    [InlineData(10, 0.2763158f)]
    [InlineData(0, 0.525f)]
    [InlineData(45, -0.525f)]
    public void The_bowler_stands_on_its_board_and_boards_beyond_the_lane_are_held_at_its_edges(int board, float x)
    {
        var (_, _, robot) = Make();
        robot.standingBoard = board;
        robot.PositionBall();
        Assert.Equal(x, robot.transform.localPosition.X, 5);
        Assert.Equal(0.11f, robot.transform.localPosition.Y, 5);
        Assert.Equal(-9.8f, robot.transform.localPosition.Z, 5);
    }

    [Theory]
    [InlineData(20, 20, 0f, -4.05f)]
    [InlineData(20, 1, 0.525f, -4.8f)]
    [InlineData(20, 10, 0.2763158f, -4.4447368f)]
    [InlineData(5, 30, -0.2763158f, -4.05f)]
    [InlineData(39, 39, -0.525f, -4.05f)]
    public void The_bowler_faces_the_target_of_its_aiming_board(int board, int aim, float targetX, float targetZ)
    {
        var (_, _, robot) = Make();
        robot.standingBoard = board;
        robot.aimingBoard = aim;
        robot.PositionBall();
        var onLane = AimOnLane(robot);
        Assert.Equal(targetX, onLane.X, 4);
        Assert.Equal(targetZ, onLane.Z, 4);
    }

    [Fact]
    public void A_lane_placed_elsewhere_in_the_alley_moves_the_bowler_and_its_target_with_it()
    {
        var (_, lane, robot) = Make();
        lane.transform.position = new Vector3(3f, 0f, 0f);
        robot.standingBoard = 1;
        robot.aimingBoard = 20;
        robot.PositionBall();
        Assert.Equal(3.525f, robot.transform.position.X, 5);
        var forward = robot.transform.forward;
        var hit = robot.transform.position + forward * (-robot.transform.position.Y / forward.Y);
        Assert.Equal(3f, hit.X, 4);
        Assert.Equal(-4.05f, hit.Z, 4);
    }

    [Fact]
    public void A_level_throw_leaves_a_little_upwards_at_its_speed_and_with_no_spin()
    {
        var (velocity, spin) = RobotPlayer.LaunchFor(Vector3.UnitZ, 6f, 0);
        Assert.Equal(6f, velocity.Length(), 5);
        Assert.Equal(Vector3.Normalize(new Vector3(0f, 0.1f, 1f)) * 6f, velocity);
        Assert.Equal(Vector3.Zero, spin);
    }

    [Theory]
    [InlineData(-0.3f, 0.1f)]
    [InlineData(0.1f, 0.1f)]
    [InlineData(0.4f, 0.2f)]
    public void The_upward_part_of_the_direction_is_halved_but_never_below_a_tenth(float up, float vertical)
    {
        var forward = new Vector3(0.2f, up, MathF.Sqrt(1f - 0.04f - up * up));
        var (velocity, _) = RobotPlayer.LaunchFor(forward, 1f, 0);
        var expected = Vector3.Normalize(new Vector3(forward.X, vertical, forward.Z));
        Assert.Equal(expected.X, velocity.X, 5);
        Assert.Equal(expected.Y, velocity.Y, 5);
        Assert.Equal(expected.Z, velocity.Z, 5);
    }

    [Theory]
    [InlineData(300, 9.0271f, 30.0910f)]
    [InlineData(-300, 9.0271f, -30.0910f)]
    [InlineData(60, 1.8054f, 6.0182f)]
    public void Spin_turns_about_the_lane_tilted_towards_the_forward_roll_and_its_sign_only_turns_the_sideways_part(int rpm, float roll, float sideways)
    {
        var (_, spin) = RobotPlayer.LaunchFor(Vector3.UnitZ, 8f, rpm);
        Assert.Equal(roll, spin.X, 3);
        Assert.Equal(0f, spin.Y);
        Assert.Equal(sideways, spin.Z, 3);
    }

    [Fact]
    public void Without_auto_bowl_the_bowler_keeps_aiming_until_the_button_is_pressed()
    {
        var (engine, _, robot) = Make();
        var input = new ScriptedInput();
        engine.Input.Source = input;
        robot.StartThrow();
        Assert.Equal(ePlayerState.Look, robot.state);
        engine.Run(30, Frame);
        Assert.Equal(ePlayerState.Look, robot.state);
        Assert.False(robot.ball!.IsBowling);

        // Moved while it waits: it follows the new board at once.
        robot.standingBoard = 1;
        engine.Tick(Frame);
        Assert.Equal(0.525f, robot.transform.localPosition.X, 5);

        // The press is noted at the end of its frame; the throw follows a frame later.
        input.MouseDown();
        engine.Tick(Frame);
        Assert.Equal(ePlayerState.Look, robot.state);
        engine.Tick(Frame);
        Assert.Equal(ePlayerState.LaunchedBall, robot.state);
        Assert.True(robot.ball.IsBowling);
    }

    [Fact]
    public void With_auto_bowl_the_bowler_throws_in_the_first_frame_and_only_once()
    {
        var (engine, lane, robot) = Make();
        robot.autoBowl = true;
        robot.StartThrow();
        engine.Tick(Frame);
        Assert.Equal(ePlayerState.LaunchedBall, robot.state);
        Assert.Same(lane.transform, robot.ball!.transform.parent);
    }
}
