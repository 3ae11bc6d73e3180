using Kelvo;

namespace Pinfall.Tests.Rules;

public class MiniGameUmpireTests
{
    // Straight at the head pin: it clears a head-pin frame and misses a lone 7 pin.
    private static readonly (int, int, int)[] HeadOn = [(20, 20, 0)];

    private static UmpireAlley Challenge(int attempts, int continues, params string[] frames)
    {
        var match = UmpireAlley.NewMatch(eGameRules.MiniGame);
        match.framesPinLayoutDesc = [.. frames];
        match.totalAttempts = attempts;
        match.totalContinues = continues;
        match.level = eLevel.Easy;
        var alley = new UmpireAlley(match);
        alley.Bowlers[0].lines = HeadOn;
        alley.Start();
        return alley;
    }

    private static PlayerGameInfo GameOf(UmpireAlley alley) => alley.Match.matchInfos[0].LastGame!;

    private static StandardAlertBox? Offer() => EngineObject.FindObjectOfType<StandardAlertBox>();

    /// <summary>Waits for the offer box to load and slide in.</summary>
    private static StandardAlertBox OfferShown(UmpireAlley alley, double seconds)
    {
        Assert.True(alley.RunUntil(() => Offer() != null, seconds), "no offer");
        alley.Run(0.7);
        return Offer()!;
    }

    [Fact]
    public void A_missed_frame_that_runs_out_of_balls_offers_a_continue_2_seconds_after_game_over_and_the_free_continue_restarts_the_frame()
    {
        var alley = Challenge(2, 3, "1", "7");
        var game = GameOf(alley);
        Assert.Equal((eLevel.Easy, 2, 2, 3), (game.level, game.totalFrames, game.totalAttemptsRemaining, game.totalContinuesRemaining));
        Assert.True(alley.RunUntil(() => game.frames.Count == 2, 30));
        Assert.True(game.frames[0].isCleared);
        Assert.Single(game.frames[0].throws);

        Assert.True(alley.RunUntil(() => alley.General == ("GAME OVER", "No balls left"), 60));
        var gameOverAt = alley.Engine.Clock.timeAsDouble;
        Assert.Equal(2, game.frames[1].throws.Count);
        Assert.Equal(0, game.totalAttemptsRemaining);
        Assert.True(alley.RunUntil(() => Offer() != null, 5));
        Assert.InRange(alley.Engine.Clock.timeAsDouble - gameOverAt, 2.0, 2.1);
        var offer = OfferShown(alley, 1);
        Assert.Equal("+5 Balls", offer.bodyLabel!.text);
        Assert.Empty(alley.Game.finished);

        using var log = Log.Capture();
        offer.ButtonPushed(StandardAlertBox.ActionButtonIndex);
        Assert.True(log.Has(LogLevel.Information, "OfferContinue, no video ready / device doesn't support video ads, giving free continue"));
        Assert.True(alley.RunUntil(() => game.frames[1].throws.Count == 3, 5));

        Assert.Equal((5, 2), (game.totalAttemptsRemaining, game.totalContinuesRemaining));
        Assert.Equal("7", game.frames[1].LastThrow!.StartingPinLayout.ToString());
        Assert.Equal("7", alley.PinSetter.StartingPinLayout!.ToString());
        Assert.Empty(alley.Game.finished);
        // The same frame is played on: the next miss costs one of the new balls.
        Assert.True(alley.RunUntil(() => game.totalAttemptsRemaining == 4, 30));
        Assert.Equal(2, game.frames.Count);
    }

    [Theory]
    [InlineData(3, 0.5f, false)]
    [InlineData(1, 0.5f, true)]
    public void Declining_the_offer_ends_the_challenge_half_a_second_later_and_the_last_continue_is_a_last_chance(int continues, float delay, bool lastChance)
    {
        var alley = Challenge(1, continues, "1", "7");
        var game = GameOf(alley);
        var offer = OfferShown(alley, 60);
        Assert.Equal(lastChance, offer.bodyLabel!.text.Contains(RewardOfferAlertBox.LastChanceNotice));

        offer.ButtonPushed(StandardAlertBox.CancelButtonIndex);
        Assert.True(alley.RunUntil(() => alley.Game.finished.Count > 0, 5));

        Assert.Equal(delay, alley.Game.finished[0].delay);
        Assert.Equal(1, game.TotalFramesCleared());
        Assert.Null(alley.Umpire.activeBowler);
    }

    [Fact]
    public void Without_continues_the_challenge_ends_at_once_with_5_seconds_to_the_results()
    {
        var alley = Challenge(1, 0, "7");
        alley.PlayToEnd(60);
        Assert.Equal(5f, alley.Game.finished[0].delay);
        Assert.Null(Offer());
        Assert.Equal(0, GameOf(alley).TotalFramesCleared());
    }

    [Fact]
    public void Clearing_every_frame_completes_the_challenge_with_the_balls_left()
    {
        var alley = Challenge(5, 3, "1", "1", "1");
        alley.PlayToEnd(90);
        var game = GameOf(alley);
        Assert.Equal(3, game.frames.Count);
        Assert.All(game.frames, f => Assert.Single(f.throws));
        Assert.Equal(5, game.totalAttemptsRemaining);
        Assert.True(GameRulesJudicator.MiniGame_IsGameClear(alley.Match));
        Assert.Equal(5f, alley.Game.finished[0].delay);
        Assert.Equal(("MINIGAME COMPLETED!", "With 5 Balls remaining"), alley.General);
        Assert.Equal(3, alley.Tournament.autoSaves.Count);
        Assert.Contains("ConfigureGameUI 1", alley.Camera.calls);
    }

    [Fact]
    public void A_rewarded_video_that_closes_without_its_reward_ends_the_challenge_and_one_with_it_plays_on()
    {
        var alley = Challenge(1, 2, "7");
        var umpire = (MiniGameUmpire)alley.Umpire;
        var game = GameOf(alley);
        Assert.True(alley.RunUntil(() => alley.General == ("GAME OVER", "No balls left"), 60));
        // The video stands in for the offer here.
        umpire.CancelInvoke(nameof(MiniGameUmpire.OfferContinue));

        using var log = Log.Capture();
        umpire.RewardedVideoPrizeAwarded(new Vyn.Admob.RewardedVideoReward("balls", 3));
        Assert.True(log.Has(LogLevel.Information, "RewardedVideoPrizeAwarded, reward = 3 balls"));
        umpire.RewardedVideoClosed();
        Assert.True(log.Has(LogLevel.Information, "RewardedVideoClosed, totalAttemptsRemaining = 3"));
        Assert.True(log.Has(LogLevel.Information, "RewardedVideoClosed, Continuing games"));
        Assert.True(alley.RunUntil(() => game.frames[0].throws.Count == 2, 5));
        Assert.Equal(1, game.totalContinuesRemaining);

        game.totalAttemptsRemaining = 0;
        umpire.RewardedVideoClosed();
        Assert.Equal([0f], alley.Game.finished.Select(f => f.delay));
    }
}

public class MiniGameJudgingTests
{
    private static UmpireAlley Challenge(int attempts, string[] frames, params string[] topples)
    {
        var match = UmpireAlley.NewMatch(eGameRules.MiniGame);
        match.framesPinLayoutDesc = [.. frames];
        match.totalAttempts = attempts;
        match.totalContinues = 0;
        var alley = new UmpireAlley(match, toppling: true);
        foreach (var topple in topples)
        {
            alley.Toppler.toppleNext.Enqueue(topple);
        }
        return alley;
    }

    [Fact]
    public void Knocking_down_the_king_pin_costs_a_ball_even_with_every_other_pin_down_and_the_frame_is_racked_again()
    {
        const string KingPinFrame = "1,2,3,4,k5,6,7,8,9,10";
        var alley = Challenge(3, [KingPinFrame], "all", "1,2,3,4,6,7,8,9,10");
        alley.Start();
        var game = alley.Match.matchInfos[0].LastGame!;

        alley.PlayToEnd(60);

        var frame = game.frames.Single();
        Assert.Equal(2, frame.throws.Count);
        Assert.All(frame.throws, t => Assert.Equal(KingPinFrame, t.StartingPinLayout.ToString()));
        Assert.True(frame.isCleared);
        Assert.Equal(2, game.totalAttemptsRemaining);
        Assert.Equal(("MINIGAME COMPLETED!", "With 2 Balls remaining"), alley.General);
    }

    [Fact]
    public void A_resumed_challenge_goes_on_from_its_judged_records_to_the_next_frame()
    {
        var match = UmpireAlley.NewMatch(eGameRules.MiniGame);
        match.framesPinLayoutDesc = ["2,4", "3,6"];
        match.totalAttempts = 4;
        var saved = new PlayerGameInfo(eGameRules.MiniGame, 2, eLevel.Easy) { totalAttemptsRemaining = 3, totalContinuesRemaining = 1 };
        saved.AddFrame();
        saved.LastFrame()!.AddThrow(new PinLayout("2,4", 10));
        saved.LastFrame()!.LastThrow!.ToppledPinLayout = new PinLayout("2", 10);
        saved.LastFrame()!.AddThrow(new PinLayout("2,4", 10));
        saved.LastFrame()!.LastThrow!.ToppledPinLayout = new PinLayout("2,4", 10);
        saved.LastFrame()!.isCleared = true;
        match.matchInfos[0].AddGame(saved);
        var alley = new UmpireAlley(match, toppling: true);
        alley.Toppler.toppleNext.Enqueue("all");

        alley.Umpire.ResumeExistingGame();
        Assert.Same(alley.Toppler, alley.Umpire.activeBowler);
        Assert.Equal(2, saved.frames.Count);
        Assert.Equal("3,6", alley.PinSetter.StartingPinLayout!.ToString());

        alley.PlayToEnd(30);
        Assert.Equal(2, saved.TotalFramesCleared());
        Assert.Equal(3, saved.totalAttemptsRemaining);
    }
}
