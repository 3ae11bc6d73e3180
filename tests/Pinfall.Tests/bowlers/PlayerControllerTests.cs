using System.Numerics;
using Kelvo;

namespace Pinfall.Tests.Bowlers;

public class PlayerControllerTests
{
    private const double Frame = 1.0 / 60.0;

    private static (Engine engine, LaneController lane, PlayerController bowler) Make()
    {
        var engine = new Engine();
        var lane = LaneTemplate.Template.Instantiate().GetComponent<LaneController>()!;
        var bowler = new GameObject("Bowler").AddComponent<PlayerController>();
        bowler.CreateBalls([eBallID.BlueHouseBall]);
        bowler.AssignLane(lane);
        bowler.NewGame(new PlayerGameInfo(eGameRules.ClassicTenPin, 10, eLevel.NA));
        bowler.NewFrame();
        return (engine, lane, bowler);
    }

    private static PinLayout Rack => GameRulesJudicator.DefaultPinLayout(eGameRules.ClassicTenPin);

    [Theory]
    [InlineData(eGameRules.DuckPin, 1, eBallID.BlueDuckPinBall)]
    [InlineData(eGameRules.RubberBandDuckPin, 2, eBallID.RedDuckPinBall)]
    [InlineData(eGameRules.CandlePin, 3, eBallID.GreenDuckPinBall)]
    [InlineData(eGameRules.DuckPin, 4, eBallID.YellowDuckPinBall)]
    [InlineData(eGameRules.ClassicTenPin, 3, eBallID.Pro_TheFlamer)]
    [InlineData(eGameRules.MegaLane, 1, eBallID.Pro_TheFlamer)]
    public void Small_ball_games_give_each_player_the_ball_of_their_seat_and_other_games_the_profiles_ball(eGameRules rules, int player, eBallID ball) =>
        Assert.Equal([ball], PlayerController.BallIDsFor(rules, player, [eBallID.Pro_TheFlamer]));

    [Fact]
    public void A_bowler_is_made_from_its_template_named_after_its_profile_with_its_ball()
    {
        EngineWithTouchTemplate(new Prefab("Touch Player", go => go.AddComponent<PlayerController>()));
        var profile = new LocalProfile { displayName = "Ada", ballIDs = [eBallID.Pro_TheFlamer] };
        var match = new PlayerMatchInfo();

        var bowler = PlayerController.CreateInstance(profile, eGameRules.CandlePin, eGameType.MultiPlayer_HotSwap, 3, match)!;

        Assert.Equal("Ada", bowler.name);
        Assert.Equal(3, bowler.playerNumber);
        Assert.Same(match, bowler.matchInfo);
        Assert.Same(profile, bowler.profile);
        Assert.Equal("Ada ball", bowler.ball!.name);
        Assert.Same(bowler.transform, bowler.ball.transform.parent);
        Assert.Equal(BallModel.Find("duckpin_ball")!.radius, bowler.ball.GetComponent<SphereCollider>()!.radius);
    }

    [Fact]
    public void An_online_opponent_gets_the_online_template_and_a_missing_template_makes_no_bowler()
    {
        EngineWithTouchTemplate(null);
        using var log = Log.Capture();
        var opponent = PlayerController.CreateInstance(new OpponentProfile(), eGameRules.ClassicTenPin, eGameType.MultiPlayer_Online, 2, new PlayerMatchInfo());
        Assert.NotNull(opponent);
        Assert.Equal("Rival", opponent.name);

        Assert.Null(PlayerController.CreateInstance(new LocalProfile(), eGameRules.ClassicTenPin, eGameType.OpenPlay, 1, new PlayerMatchInfo()));
        Assert.True(log.Has(LogLevel.Error, "PlayerController: no bowler template for Local Player"));
    }

    [Fact]
    public void A_new_throw_puts_the_bowler_back_behind_the_foul_line_facing_down_the_lane_with_the_ball_in_hand()
    {
        var (_, lane, bowler) = Make();
        bowler.transform.localPosition = new Vector3(0.3f, 0.5f, -9.5f);
        bowler.transform.localRotation = Euler.FromDegrees(0f, 12f, 0f);
        bowler.ball!.transform.localPosition = new Vector3(0f, 1f, 0f);

        bowler.NewThrow(Rack);

        Assert.Equal(new Vector3(0f, 0.11f, lane.foulLineZPos - 0.8f), bowler.transform.localPosition);
        Assert.Equal(Quaternion.Identity, bowler.transform.localRotation);
        Assert.Same(bowler.transform, bowler.ball.transform.parent);
        Assert.Equal(new Vector3(0f, 0.015f, 0f), bowler.ball.transform.localPosition);
        Assert.Equal(ePlayerState.Wait, bowler.state);
        Assert.Equal(Rack.ToString(), bowler.matchInfo.LastThrow!.StartingPinLayout.ToString());
        Assert.True(bowler.ball.Body.isKinematic);
    }

    [Fact]
    public void The_ball_is_hidden_from_the_new_game_until_the_turn_and_again_after_it()
    {
        var (_, _, bowler) = Make();
        var look = bowler.ball!.GetComponent<MeshRenderer>()!;
        Assert.False(look.enabled);
        bowler.StartTurn();
        Assert.True(look.enabled);
        bowler.FinishTurn();
        Assert.False(look.enabled);
    }

    [Fact]
    public void A_launched_ball_leaves_the_hand_for_the_lane_where_it_was_and_moves_off()
    {
        var (engine, lane, bowler) = Make();
        bowler.StartTurn();
        bowler.NewThrow(Rack);
        bowler.StartThrow();
        var held = bowler.ball!.transform.position;

        bowler.LaunchBall(new Vector3(0f, 0f, 7f), new Vector3(3f, 0f, 10f));

        Assert.Equal(ePlayerState.LaunchedBall, bowler.state);
        Assert.Same(lane.transform, bowler.ball.transform.parent);
        Assert.Equal(held, bowler.ball.transform.position);
        Assert.True(bowler.ball.IsBowling);
        Assert.Equal(1f / 120f, Time.fixedDeltaTime, 6);
        engine.Run(6, Frame);
        Assert.True(bowler.ball.transform.position.Z > held.Z + 0.5f);

        bowler.FinishThrow();
        Assert.False(bowler.ball.IsBowling);
        Assert.Equal(1f / 60f, Time.fixedDeltaTime, 6);
        Assert.Equal(ePlayerState.Wait, bowler.state);
    }

    [Fact]
    public void A_throw_not_launched_in_time_is_finished_with_nothing_down()
    {
        var (_, _, bowler) = Make();
        bowler.NewThrow(new PinLayout("1,2,4,7", 10));
        bowler.FailedToLaunchBallInTime();
        var last = bowler.matchInfo.LastThrow!;
        Assert.Equal(ePlayerState.PinsToppled, bowler.state);
        Assert.True(last.failedToLaunchInTime);
        Assert.True(last.IsThrowFinished());
        Assert.Equal(0, last.ToppledPinLayout!.TotalPins);
        Assert.Equal(10, last.ToppledPinLayout.MaxPinNumberAllowed);
    }

    [Fact]
    public void Toppled_pins_and_a_gutter_ball_are_written_into_the_current_throw()
    {
        var (_, _, bowler) = Make();
        bowler.NewThrow(Rack);
        bowler.GutterBall();
        bowler.PinNumbersToppledOver(new PinLayout("1,3", 10));
        var last = bowler.matchInfo.LastThrow!;
        Assert.Equal(ePlayerState.PinsToppled, bowler.state);
        Assert.True(last.ballLandedInGutter);
        Assert.Equal("1,3", last.ToppledPinLayout!.ToString());
    }

    [Fact]
    public void Offline_nothing_is_sent_and_online_each_step_goes_to_the_other_device_kept_as_the_room_keeps_it()
    {
        var (_, _, bowler) = Make();
        var room = new RecordingRoom();
        var previous = RemoteCalls.Current;
        try
        {
            room.connected = false;
            RemoteCalls.Current = room;
            bowler.NewThrow(Rack);
            Assert.Empty(room.SentBy(bowler));

            room.connected = true;
            bowler.NewFrame();
            bowler.NewThrow(Rack);
            bowler.StartTurn();
            bowler.ThrowTimerUpdated(6);
            bowler.ThrowTimerUpdated(5);
            bowler.LaunchBall(new Vector3(0f, 0f, 7f), Vector3.Zero);
            bowler.PinNumbersToppledOver(new PinLayout("1", 10));
            bowler.FinishThrow();
            bowler.FinishTurn();
            Assert.Equal(
                ["NewFrame kept", "NewThrow kept 1,2,3,4,5,6,7,8,9,10", "StartTurn", "RPC_ThrowTimerUpdated 5", "RPC_BallLaunched", "RPC_FinishedThrow kept", "FinishTurn"],
                room.SentBy(bowler));

            // A copy of the other device's bowler never sends.
            room.ownedLocally = false;
            bowler.NewFrame();
            Assert.Equal(7, room.SentBy(bowler).Count);
        }
        finally
        {
            RemoteCalls.Current = previous;
        }
    }

    [Fact]
    public void The_other_devices_finished_throw_is_copied_into_the_current_one()
    {
        var (_, _, bowler) = Make();
        bowler.NewThrow(Rack);
        var sent = new PlayerThrowInfo(Rack) { ToppledPinLayout = new PinLayout("1,2,3", 10), ballLandedInGutter = true };
        bowler.RPC_FinishedThrow(sent);
        Assert.Equal("1,2,3", bowler.matchInfo.LastThrow!.ToppledPinLayout!.ToString());
        Assert.True(bowler.matchInfo.LastThrow.ballLandedInGutter);
    }

    [Fact]
    public void On_the_other_device_the_owners_countdown_reaches_the_announcer_and_its_launch_moves_the_ball_to_the_lane()
    {
        var (engine, lane, bowler) = Make();
        var mc = new GameObject("MC") { tag = MC.Tag }.AddComponent<MC>();
        mc.throwTimerSFX = new AudioClip("tick");
        engine.Tick(Frame);

        bowler.RPC_ThrowTimerUpdated(3);
        Assert.Equal(["tick"], engine.Audio.PlayedClips());

        var held = bowler.ball!.transform.position;
        bowler.RPC_BallLaunched();
        Assert.Same(lane.transform, bowler.ball.transform.parent);
        Assert.Equal(held, bowler.ball.transform.position);
    }

    private sealed class OpponentProfile : iOnlineProfile
    {
        public string displayName => "Rival";
        public eBallID[] ballIDs { get; set; } = [eBallID.RedHouseBall];
        public eMotionControlMode motionControlMode { get; set; }
        public string membershipId => "rival";
        public DateTime firstLoginTime => DateTime.UnixEpoch;
        public eRank rank => default;
        public OnlineStats? stats => null;
    }

    private sealed class RecordingRoom : iRemoteCalls
    {
        public bool connected;
        public bool ownedLocally = true;
        private readonly List<(GameObject target, string call)> sent = [];

        public bool isConnected => connected;

        public bool IsOwnedLocally(GameObject networkedObject) => ownedLocally;

        public void Send(GameObject networkedObject, string methodName, bool keepForLaterJoiners, params object?[] arguments)
        {
            var words = new List<string> { methodName };
            if (keepForLaterJoiners)
            {
                words.Add("kept");
            }
            words.AddRange(arguments.Where(a => a is PinLayout or int).Select(a => a!.ToString()!));
            lock (sent)
            {
                sent.Add((networkedObject, string.Join(" ", words)));
            }
        }

        public List<string> SentBy(PlayerController bowler)
        {
            lock (sent)
            {
                return sent.Where(s => s.target == bowler.gameObject).Select(s => s.call).ToList();
            }
        }
    }

    /// <summary>A new engine, whose own touch template is <paramref name="touch"/>.</summary>
    private static void EngineWithTouchTemplate(Prefab? touch)
    {
        new Engine();
        PlayerController.touchPlayerTemplate = touch;
    }
}
