using Kelvo;

namespace Pinfall.Tests.Rules;

public class MegaLaneUmpireTests
{
    private static string Triangle(int frame) =>
        string.Join(",", Enumerable.Range(1, GameRulesJudicator.MegaLane_TotalPinsForFrameNumber(frame)));

    [Fact]
    public void The_rack_grows_a_row_each_frame_pins_left_standing_stay_for_the_next_ball_and_a_continue_restores_the_whole_rack()
    {
        var match = UmpireAlley.NewMatch(eGameRules.MegaLane);
        match.framesPinLayoutDesc = [.. Enumerable.Range(1, 6).Select(Triangle)];
        match.totalAttempts = 3;
        match.totalContinues = 1;
        var alley = new UmpireAlley(match);
        Assert.Equal("MegaLane Umpire", alley.Umpire.name);
        alley.Bowlers[0].lines = [(20, 20, 0)];
        alley.Start();
        var game = alley.Match.matchInfos[0].LastGame!;

        Assert.True(alley.RunUntil(() => game.frames.Count >= 2 && game.frames[^2].throws.Count >= 2 || game.totalAttemptsRemaining == 0, 300));
        Assert.Equal("1", game.frames[0].throws[0].StartingPinLayout.ToString());
        for (var n = 1; n <= game.frames.Count; n++)
        {
            var frame = game.frames[n - 1];
            Assert.Equal(Triangle(n), frame.throws[0].StartingPinLayout.ToString());
            for (var i = 1; i < frame.throws.Count; i++)
            {
                var start = frame.throws[i].StartingPinLayout;
                Assert.Equal(frame.throws[i - 1].RemainingPinLayout.ToString(), start.ToString());
                Assert.Equal(GameRulesJudicator.MegaLane_TotalPinsForFrameNumber(n), start.MaxPinNumberAllowed);
                Assert.False(start.IsFullRack());
            }
        }
        var misses = game.AllThrows().Count(t => t.IsThrowFinished() && t.RemainingPinLayout.TotalPins > 0);
        Assert.True(misses > 0);
        Assert.Equal(3 - misses, game.totalAttemptsRemaining);

        Assert.True(alley.RunUntil(() => EngineObject.FindObjectOfType<StandardAlertBox>() != null, 300), UmpireAlley.Marks(alley.Match.matchInfos[0]));
        alley.Run(0.7);
        var frameNumber = game.frames.Count;
        Assert.True(game.LastFrame()!.throws.Count > 1);
        EngineObject.FindObjectOfType<StandardAlertBox>()!.ButtonPushed(StandardAlertBox.ActionButtonIndex);
        Assert.True(alley.RunUntil(() => game.totalContinuesRemaining == 0, 5));

        var restarted = game.LastFrame()!;
        Assert.Equal(frameNumber, game.frames.Count);
        Assert.Single(restarted.throws);
        Assert.Equal(Triangle(frameNumber), restarted.throws[0].StartingPinLayout.ToString());
        Assert.Equal(5, game.totalAttemptsRemaining);
    }
}
