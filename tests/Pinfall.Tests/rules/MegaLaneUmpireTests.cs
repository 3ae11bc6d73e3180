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

public class MegaLaneRackTests
{
    private static string Triangle(int frame) =>
        string.Join(",", Enumerable.Range(1, GameRulesJudicator.MegaLane_TotalPinsForFrameNumber(frame)));

    private static UmpireAlley MegaLane(int frames, int attempts, int continues, params string[] topples)
    {
        var match = UmpireAlley.NewMatch(eGameRules.MegaLane);
        match.framesPinLayoutDesc = [.. Enumerable.Range(1, frames).Select(Triangle)];
        match.totalAttempts = attempts;
        match.totalContinues = continues;
        var alley = new UmpireAlley(match, toppling: true);
        foreach (var topple in topples)
        {
            alley.Toppler.toppleNext.Enqueue(topple);
        }
        alley.Start();
        return alley;
    }

    [Fact]
    public void Eight_frames_cleared_one_ball_each_complete_the_challenge_at_36_pins()
    {
        var alley = MegaLane(8, 3, 0, Enumerable.Repeat("all", 8).ToArray());
        alley.PlayToEnd(200);
        var game = alley.Match.matchInfos[0].LastGame!;
        Assert.Equal(Enumerable.Range(1, 8).Select(Triangle), game.frames.Select(f => f.throws.Single().StartingPinLayout.ToString()));
        Assert.Equal(36, game.frames[7].throws[0].StartingPinLayout.MaxPinNumberAllowed);
        Assert.Equal(8, game.TotalFramesCleared());
        Assert.Equal(3, game.totalAttemptsRemaining);
        Assert.Equal(5f, alley.Game.finished.Single().delay);
    }

    [Fact]
    public void A_ball_leaving_the_7_and_10_in_frame_4_costs_a_ball_and_the_next_is_thrown_at_exactly_those_pins()
    {
        var alley = MegaLane(5, 9, 0, "all", "all", "all", "1,2,3,4,5,6,8,9", "10");
        var game = alley.Match.matchInfos[0].LastGame!;
        Assert.True(alley.RunUntil(() => game.frames.Count == 4 && game.frames[3].throws.Count == 3, 120));

        var frame = game.frames[3];
        Assert.Equal(Triangle(4), frame.throws[0].StartingPinLayout.ToString());
        Assert.Equal("7,10", frame.throws[1].StartingPinLayout.ToString());
        Assert.Equal("7", frame.throws[2].StartingPinLayout.ToString());
        Assert.Equal("7", alley.PinSetter.StartingPinLayout!.ToString());
        Assert.False(alley.PinSetter.pins[new PinNumber(ePinType.Standard, 10)].gameObject.activeSelf);
        Assert.Equal(7, game.totalAttemptsRemaining);
        Assert.False(frame.isCleared);
    }

    [Fact]
    public void A_continue_after_misses_in_frame_5_puts_all_15_pins_back()
    {
        var alley = MegaLane(6, 2, 1, "all", "all", "all", "all", "1,2,3", "4,5");
        var game = alley.Match.matchInfos[0].LastGame!;
        var offer = () => EngineObject.FindObjectOfType<StandardAlertBox>();
        Assert.True(alley.RunUntil(() => offer() != null, 120));
        Assert.Equal(2, game.frames[4].throws.Count);
        alley.Run(0.7);

        offer()!.ButtonPushed(StandardAlertBox.ActionButtonIndex);
        Assert.True(alley.RunUntil(() => game.totalContinuesRemaining == 0 && game.frames[4].throws.Count == 1, 5));

        Assert.Equal(Triangle(5), game.frames[4].throws[0].StartingPinLayout.ToString());
        Assert.Equal(15, alley.PinSetter.RemainingPinLayout!.TotalPins);
        Assert.Equal(5, game.totalAttemptsRemaining);
    }
}
