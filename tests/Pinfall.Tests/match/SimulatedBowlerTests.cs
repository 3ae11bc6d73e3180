using Kelvo;
using Pinfall.Tests.Profile;

namespace Pinfall.Tests.Match;

/// <summary>The lines the game bowls for players and computer opponents, bowled on a real lane.</summary>
public class SimulatedBowlerTests
{
    [Theory]
    [InlineData(eGameRules.ClassicTenPin, 3f)]
    [InlineData(eGameRules.DuckPin, 1f)]
    [InlineData(eGameRules.RubberBandDuckPin, 1f)]
    [InlineData(eGameRules.CandlePin, 1f)]
    public void Each_rule_set_has_lines_that_hook_into_the_pocket(eGameRules rules, float leastAngle)
    {
        var sim = new ThrowSimulator(rules);
        var strikes = 0;
        foreach (var (board, target, speed, spin) in SimulatedBowler.LinesFor(rules).Take(4))
        {
            var setup = new SimulatedThrowSetup(rules, 4, board, target, speed, spin, null, false);
            var thrown = sim.Bowl(setup);
            Assert.InRange(thrown.boardAtHeadPin!.Value, 16.5f, 18.5f);
            Assert.True(thrown.entryAngleDeg >= leastAngle, SimulateCommand.Text(thrown));
            strikes += thrown.IsStrike ? 1 : 0;
        }
        if (rules == eGameRules.ClassicTenPin)
        {
            Assert.Equal(4, strikes);
        }
    }

    [Fact]
    public void A_left_hander_bowls_the_mirror_of_a_right_handers_strike_line_into_the_left_pocket()
    {
        var (board, target, speed, spin) = SimulatedBowler.TenPinLines[0];
        var right = new ThrowSimulator(eGameRules.ClassicTenPin).Bowl(new SimulatedThrowSetup(eGameRules.ClassicTenPin, 4, board, target, speed, spin, null, false));
        var left = new ThrowSimulator(eGameRules.ClassicTenPin).Bowl(new SimulatedThrowSetup(eGameRules.ClassicTenPin, 4,
            RobotPlayer.MirroredBoard(board), RobotPlayer.MirroredBoard(target), speed, spin, null, false, leftHanded: true));

        Assert.True(right.IsStrike, SimulateCommand.Text(right));
        Assert.True(left.IsStrike, SimulateCommand.Text(left));
        // Between the 1 and 2 pins, coming in from the left as the right-hander's ball comes in from the right.
        Assert.Equal(40f - right.boardAtHeadPin!.Value, left.boardAtHeadPin!.Value, 0.05f);
        Assert.InRange(left.boardAtHeadPin!.Value, 21.5f, 23.5f);
        Assert.Equal(-right.entryAngleDeg!.Value, left.entryAngleDeg!.Value, 0.05f);
        Assert.Equal(40f - right.breakpointBoard!.Value, left.breakpointBoard!.Value, 0.05f);
        Assert.Equal(right.revRate!.Value, left.revRate!.Value, 0.01f);
    }

    [Fact]
    public void A_computer_opponent_bowls_its_rule_sets_lines_in_an_order_of_its_own_and_a_left_handed_player_the_mirror_of_them()
    {
        using var data = new TestDataFolder();
        _ = new Engine();
        var cpu = eCPUProfileID.CamOflauge.LoadConfig()!;
        var opponent = Assert.IsType<SimulatedBowler>(GameController.CreateComputerBowler(cpu, eGameRules.DuckPin, 2, new PlayerMatchInfo()));
        Assert.Equal(cpu.seed, opponent.seed);
        Assert.Equal(eGameRules.DuckPin, opponent.rules);
        Assert.True(opponent.autoBowl);
        Assert.False(opponent.leftHanded);

        GameSettings.BowlsLeftHanded = true;
        var player = GameController.CreateAutomaticBowler<SimulatedBowler>(ProfileManager.offlineMainProfile, eGameRules.ClassicTenPin, 1, new PlayerMatchInfo());
        Assert.True(player.leftHanded);
        player.NewGame(new PlayerGameInfo(eGameRules.ClassicTenPin, 10, eLevel.NA));
        player.NewFrame();
        var seen = new HashSet<(int, int, int)>();
        for (var i = 0; i < 30; i++)
        {
            player.NewThrow(GameRulesJudicator.DefaultPinLayout(eGameRules.ClassicTenPin));
            seen.Add((player.standingBoard, player.aimingBoard, player.spinSpeedRPM));
        }
        var mirrored = SimulatedBowler.TenPinLines.Select(l => (RobotPlayer.MirroredBoard(l.board), RobotPlayer.MirroredBoard(l.target), l.spin)).ToHashSet();
        Assert.Subset(mirrored, seen);
        Assert.True(seen.Count > 3, "the lines hardly vary");
    }
}
