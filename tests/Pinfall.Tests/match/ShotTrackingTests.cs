using Kelvo;
using Pinfall.Tests.Profile;

namespace Pinfall.Tests.Match;

/// <summary>The shot-tracking card after each ten-pin throw, and the figures it shows.</summary>
public class ShotTrackingTests
{
    [Fact]
    public void The_card_shows_the_figures_the_simulator_prints_for_the_same_throw()
    {
        var sim = new ThrowSimulator(eGameRules.ClassicTenPin);
        var (board, target, speed, spin) = SimulatedBowler.TenPinLines[0];
        var thrown = sim.Bowl(new SimulatedThrowSetup(eGameRules.ClassicTenPin, 4, board, target, speed, spin, null, false));
        var shot = sim.Lane.GetComponent<ShotTracker>()!.lastShot!;

        Assert.Equal(
        [
            $"Speed: {speed:0.0} m/s, at the pins {thrown.speedAtHeadPin:0.0} m/s",
            $"Arrows: board {thrown.boardAtArrows:0.0}",
            $"Breakpoint: board {thrown.breakpointBoard:0.0} at {thrown.breakpointZ + 9f:0.0} m",
            $"Entry: board {thrown.boardAtHeadPin:0.0} at {thrown.entryAngleDeg:0.0}°",
            $"Rev rate: {spin} rpm",
        ], ShotTrackingCard.Lines(shot, sim.Lane.foulLineZPos));
        Assert.Contains($"breakpoint board {thrown.breakpointBoard:0.0} at {thrown.breakpointZ + 9f:0.0} m", SimulateCommand.Text(thrown));

        // A ball put back in the hand clears the shot; one that never got anywhere shows nothing but dashes.
        sim.Bowler.ball!.Reset();
        Assert.Null(sim.Lane.GetComponent<ShotTracker>()!.lastShot);
        Assert.All(ShotTrackingCard.Lines(BallTracker.ForLane(sim.Bowler.ball, sim.Lane), sim.Lane.foulLineZPos), line => Assert.Contains(" - ", line + " "));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void After_each_ten_pin_throw_the_card_shows_until_the_next_ball_is_in_hand_unless_turned_off(bool on)
    {
        using var run = new AlleyRun();
        GameSettings.ShotTracking = on;
        run.Launch(AlleyRun.Config(eTournament.ClassicTenPin_Single));
        var throws = () => run.Match.matchInfos[0].LastGame?.frames.SelectMany(f => f.throws).Count(t => t.IsThrowFinished()) ?? 0;
        Assert.True(run.RunUntil(() => throws() == 1, 120), "no throw finished");
        run.Run(0.5);
        var card = EngineObject.FindObjectOfType<ShotTrackingCard>()!;
        Assert.Equal(on, card.card!.activeSelf);
        if (on)
        {
            Assert.Equal(ShotTrackingCard.Title, card.card.GetComponentsInChildren<Text>().First().text);
            Assert.StartsWith("Speed: ", card.rows[0].text);
            Assert.StartsWith("Rev rate: ", card.rows[4].text);
        }
        var started = () => run.Match.matchInfos[0].LastGame!.frames.Sum(f => f.throws.Count);
        Assert.True(run.RunUntil(() => started() == 2, 30), "the next ball never came");
        Assert.False(card.card.activeSelf);
    }

    [Fact]
    public void A_duckpin_game_has_no_card()
    {
        using var run = new AlleyRun();
        run.Launch(AlleyRun.Config(eTournament.DuckPinBowling));
        run.RunUntilState(GameController.eGameState.Play, 60);
        Assert.Null(EngineObject.FindObjectOfType<ShotTrackingCard>());
    }
}
