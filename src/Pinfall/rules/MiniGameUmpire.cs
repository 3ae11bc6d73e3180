using System.Collections;
using System.Globalization;
using Kelvo;
using Vyn.Admob;

/// <summary>
/// Runs the spare, split and king-pin challenges: each frame is an authored layout thrown at until it
/// is cleared, every miss costing a ball. Running out of balls ends the challenge unless the player
/// takes a continue, which gives more balls. Only the device's first bowler plays.
/// </summary>
public class MiniGameUmpire : BaseUmpire, iRewardedVideoObserver, KelvoActionReplayControllerObserver
{
    /// <summary>The balls a continue gives when no advert decides the reward.</summary>
    public const int rewardBallsCount = 5;

    private const float AfterPinsSettleDelay = 0.2f;
    private const float NextThrowDelay = 2f;
    private const float OfferContinueDelay = 2f;
    private const float AfterOfferDelay = 0.2f;
    private const float AfterVideoDelay = 0.1f;
    private const float CompletedDelay = 5f;
    private const float DeclinedDelay = 0.5f;

    private static AdmobController Adverts => AdmobController.Instance;

    private PlayerGameInfo? Game => activeBowler?.matchInfo.LastGame;

    public override void PrepareNewGame()
    {
        NewGame();
        activeBowler?.NewFrame();
        NewThrow();
    }

    public override void StartGame() => StartThrow();

    /// <summary>Nothing runs that a stop must end: the throw in play finishes and the challenge waits on its records.</summary>
    public override void StopGame()
    {
    }

    /// <summary>The last saved throw is judged already, so play goes on from the records.</summary>
    public override void ResumeExistingGame()
    {
        PrepareLaneForNewGame();
        Announcer?.NewGame();
        ActiveBowler = bowlers.FirstOrDefault();
        CalcNextThrow();
    }

    public void NewGame()
    {
        if (Match is not { } match)
        {
            Log.Error(GetType().Name + ": no match to prepare");
            return;
        }
        foreach (var bowler in bowlers)
        {
            bowler.NewGame(new PlayerGameInfo(match.gameRules, match.TotalFrames, match.level)
            {
                totalAttemptsRemaining = match.totalAttempts,
                totalContinuesRemaining = match.totalContinues,
            });
        }
        PrepareLaneForNewGame();
        Announcer?.NewGame();
        actionReplayController?.NewGame();
        ActiveBowler = bowlers.FirstOrDefault();
        if (match.totalContinues > 0 && Adverts.isRewardedVideoEnabled)
        {
            Adverts.LoadRewardedVideo(1);
        }
    }

    /// <summary>Every ball of a frame is thrown at the frame's whole layout, racked again.</summary>
    public virtual void NewThrow()
    {
        if (Match is not { } match || activeBowler is not { } bowler || Game is not { } game)
        {
            return;
        }
        var layout = new PinLayout(match.framesPinLayoutDesc[game.frames.Count - 1], 10);
        RackForThrow(match, bowler, layout);
    }

    /// <summary>The pins set, the throw added to the record and the panel brought up to date.</summary>
    protected void RackForThrow(MatchState match, PlayerController bowler, PinLayout layout)
    {
        pinSetter?.ArrangePins(layout);
        bowler.NewThrow(layout);
        actionReplayController?.NewThrow(bowler.matchInfo.LastThrow!);
        CamDirector?.ConfigureGameUI(match, bowler.playerNumber);
    }

    public void StartThrow()
    {
        if (Match is not { } match || activeBowler is not { } bowler)
        {
            return;
        }
        SelectForControllerInput(bowler);
        bowler.StartThrow();
        Announcer?.StartThrow(match, bowler);
        CamDirector?.StartThrow(bowler);
        StartCoroutine(ProcessToEndOfThrow());
    }

    /// <summary>Watches the ball and the pins until the throw is over, then judges it and moves on.</summary>
    public IEnumerator ProcessToEndOfThrow()
    {
        var bowler = activeBowler;
        var ball = bowler?.ball;
        if (bowler == null || ball == null || laneController == null || pinSetter == null)
        {
            Log.Error(GetType().Name + ": no ball, lane or pin setter to watch");
            yield break;
        }
        yield return WaitForLaunch(bowler, ball, PollInterval);
        actionReplayController?.BallLaunched(ball);
        yield return WaitForEndOfThrow(ball);
        yield return new WaitForSeconds(AfterPinsSettleDelay);
        ProcessPinsToppled();
        FinishThrow();
        PlayActionReplayOfLastThrow();
    }

    /// <summary>Records what fell; a frame not cleared costs a ball.</summary>
    public void ProcessPinsToppled()
    {
        if (activeBowler is not { } bowler || Game is not { } game || pinSetter == null)
        {
            return;
        }
        bowler.PinNumbersToppledOver(pinSetter.ToppledPinLayout ?? new PinLayout());
        var frame = game.LastFrame()!;
        frame.isCleared = GameRulesJudicator.MiniGame_IsFrameClear(game, frame.LastThrow!);
        if (!frame.isCleared)
        {
            game.totalAttemptsRemaining--;
        }
        Announcer?.PinNumbersToppled(bowler);
        if (Match is { } match)
        {
            CamDirector?.ConfigureGameUI(match, bowler.playerNumber);
        }
    }

    public void FinishThrow()
    {
        if (activeBowler is not { } bowler || bowler.matchInfo.LastThrow is not { } thrown)
        {
            return;
        }
        DeselectForControllerInput(bowler);
        bowler.FinishThrow();
        actionReplayController?.FinishThrow(thrown);
        CamDirector?.FinishThrow(bowler);
        if (Match is { } match)
        {
            AchievementsJudicator.FinishThrow(match);
        }
        TournamentController?.AutoSaveImmediately();
    }

    /// <summary>A cleared frame is replayed as a spare, a miss as a short replay; the next step follows the replay, or 2 s.</summary>
    public void PlayActionReplayOfLastThrow()
    {
        var frame = Game?.LastFrame();
        var thrown = frame?.LastThrow;
        var type = frame?.isCleared == true ? eActionReplayType.Spare : eActionReplayType.Short;
        if (thrown != null && actionReplayController != null && actionReplayController.CanPlayActionReplayForThrow(type, thrown))
        {
            actionReplayController.PlayActionReplayForThrow(type, thrown, this);
        }
        else
        {
            Invoke(nameof(CalcNextThrow), NextThrowDelay);
        }
    }

    public void ActionReplayPlaybackFinished(KelvoActionReplayController controller) => CalcNextThrow();

    /// <summary>The next frame after a cleared one, the end when the last is cleared or the balls are gone, else another ball.</summary>
    public void CalcNextThrow()
    {
        if (Match is not { } match || activeBowler is not { } bowler || Game is not { } game)
        {
            return;
        }
        var frame = game.LastFrame();
        if (frame == null)
        {
            bowler.NewFrame();
        }
        else if (frame.isCleared)
        {
            FinishFrame();
            if (game.frames.Count >= match.TotalFrames)
            {
                GameOver();
                return;
            }
            bowler.NewFrame();
        }
        else if (game.totalAttemptsRemaining <= 0)
        {
            GameOver();
            return;
        }
        NewThrow();
        StartThrow();
    }

    public void FinishFrame()
    {
        if (Match is { } match)
        {
            AchievementsJudicator.FinishFrame(match);
        }
    }

    /// <summary>Out of balls with a continue left, the offer follows in 2 s; otherwise the challenge ends.</summary>
    public void GameOver()
    {
        var match = Match;
        actionReplayController?.GameOver();
        if (match != null)
        {
            Announcer?.GameOver(match);
        }
        if (Game is { totalAttemptsRemaining: <= 0, totalContinuesRemaining: > 0 })
        {
            Invoke(nameof(OfferContinue), OfferContinueDelay);
        }
        else
        {
            FinishGame(CompletedDelay);
        }
    }

    public void OfferContinue()
    {
        if (Game is not { } game)
        {
            return;
        }
        var amount = "+" + rewardBallsCount.ToString(CultureInfo.InvariantCulture);
        RewardOfferAlertBox.ShowBallOffer(amount, game.totalContinuesRemaining == 1, buttonIndex =>
        {
            if (buttonIndex != 1)
            {
                FinishGame(DeclinedDelay);
            }
            else if (Adverts.isRewardedVideoEnabled && Adverts.IsRewardedVideoReady())
            {
                Log.Info("OfferContinue, playing rewarded video for continue");
                Invoke(nameof(PlayRewardedVideo), AfterOfferDelay);
            }
            else
            {
                Log.Info("OfferContinue, no video ready / device doesn't support video ads, giving free continue");
                game.totalAttemptsRemaining = rewardBallsCount;
                Invoke(nameof(ContinueGame), AfterOfferDelay);
            }
        });
    }

    public void PlayRewardedVideo() => Adverts.PlayRewardedVideo(this);

    public void RewardedVideoPrizeAwarded(RewardedVideoReward reward)
    {
        Log.Info("RewardedVideoPrizeAwarded, reward = " + reward);
        if (Game is { } game)
        {
            game.totalAttemptsRemaining = (int)reward.Amount;
        }
    }

    /// <summary>A video closed without its reward ends the challenge; otherwise play goes on with the balls earned.</summary>
    public void RewardedVideoClosed()
    {
        var left = Game?.totalAttemptsRemaining ?? 0;
        Log.Info("RewardedVideoClosed, totalAttemptsRemaining = " + left.ToString(CultureInfo.InvariantCulture));
        if (left <= 0)
        {
            FinishGame(0f);
            return;
        }
        Log.Info("RewardedVideoClosed, Continuing games");
        Invoke(nameof(ContinueGame), AfterVideoDelay);
    }

    /// <summary>One continue fewer, and the same frame again from its full layout.</summary>
    public virtual void ContinueGame()
    {
        if (Game is not { } game)
        {
            return;
        }
        game.totalContinuesRemaining--;
        actionReplayController?.ContinueGame();
        if (game.totalContinuesRemaining > 0 && Adverts.isRewardedVideoEnabled)
        {
            Adverts.LoadRewardedVideo(1);
        }
        NewThrow();
        StartThrow();
    }

    public void FinishGame(float delay)
    {
        ActiveBowler = null;
        if (Match is { } match)
        {
            AchievementsJudicator.FinishGame(match);
        }
        gameController?.FinishedPlayingGame(delay);
    }
}
