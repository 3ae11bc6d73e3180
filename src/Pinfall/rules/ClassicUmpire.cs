using System.Collections;
using System.Globalization;
using Kelvo;

/// <summary>
/// The game loop of the four pin games (ten-pin, duckpin, rubber-band duckpin, candlepin) for any mix
/// of bowlers on this device and on the other device of an online match: turn after turn, each a
/// frame of one bowler, until every bowler has finished the game.
/// </summary>
public class ClassicUmpire : BaseUmpire
{
    public const int ThrowTimeLimitSeconds = 20;

    private const float ReadToppledPinsDelay = 0.5f;
    private const float AfterThrowWait = 2f;
    private const float AfterOnlineFrameWait = 1f;
    private const float GameOverDelay = 5f;

    public override void PrepareNewGame()
    {
        var match = Match;
        if (match == null)
        {
            Log.Error("ClassicUmpire: no match to prepare");
            return;
        }
        foreach (var bowler in bowlers)
        {
            bowler.NewGame(new PlayerGameInfo(match.gameRules, match.TotalFrames, eLevel.NA));
        }
        PrepareLaneForNewGame();
        Announcer?.NewGame();
        actionReplayController?.NewGame();
        pinSetter?.ArrangePins(GameRulesJudicator.DefaultPinLayout(match.gameRules));
        ActiveBowler = gameController == null ? null : NextBowlersTurn(gameController.bowlers);
    }

    /// <summary>A fresh loop, which picks the next turn from the records.</summary>
    public override void StartGame()
    {
        StopAllCoroutines();
        StartCoroutine(GameLoop());
    }

    /// <summary>A match read back from a save carries on from its records.</summary>
    public override void ResumeExistingGame()
    {
        PrepareLaneForNewGame();
        Announcer?.NewGame();
        actionReplayController?.NewGame();
        // The deck of a lane just built is bare. A frame saved part-way carries on at the pins its
        // last ball left standing, which in candlepin the next ball is thrown at as they stand.
        if (gameController != null && NextBowlersTurn(gameController.bowlers)?.matchInfo is { LastThrow: { } last } player
            && !GameRulesJudicator.IsFrameFinished(player))
        {
            pinSetter?.ArrangePins(new PinLayout(last.RemainingPinLayout));
        }
        StartGame();
    }

    /// <summary>Ends the loop, the turn, the throw and the timer, wherever they are.</summary>
    public override void StopGame() => StopAllCoroutines();

    /// <summary>
    /// Replays the active bowler's last throw when the replay controller can: a strike, a converted
    /// split or a spare by their kinds, anything else as a short replay. True when one started.
    /// </summary>
    public bool PlayActionReplayOfLastThrow()
    {
        var bowler = activeBowler;
        var thrown = bowler?.matchInfo.LastThrow;
        var game = bowler?.matchInfo.LastGame;
        if (thrown == null || game == null || actionReplayController == null)
        {
            return false;
        }
        var type = ActionReplayTypeForThrow(game, thrown);
        if (!actionReplayController.CanPlayActionReplayForThrow(type, thrown))
        {
            return false;
        }
        actionReplayController.PlayActionReplayForThrow(type, thrown, null);
        return true;
    }

    /// <summary>The kind of replay a throw of the game's last frame earns.</summary>
    internal static eActionReplayType ActionReplayTypeForThrow(PlayerGameInfo game, PlayerThrowInfo thrown)
    {
        if (!thrown.AreAllPinsToppled())
        {
            return eActionReplayType.Short;
        }
        return GameRulesJudicator.StrikesInARowAtFrameNumber(game, game.LastFrameNumber()) > 0 ? eActionReplayType.Strike
            : SplitsChecker.IsSplit(thrown.StartingPinLayout) ? eActionReplayType.Split
            : eActionReplayType.Spare;
    }

    private IEnumerator GameLoop()
    {
        while (true)
        {
            var match = Match;
            if (match == null || gameController == null)
            {
                Log.Error("ClassicUmpire: no match or game controller to play");
                yield break;
            }
            if (GameRulesJudicator.IsGameFinished(match))
            {
                AchievementsJudicator.FinishGame(match);
                actionReplayController?.GameOver();
                Announcer?.GameOver(match);
                ActiveBowler = null;
                gameController.FinishedPlayingGame(GameOverDelay);
                yield break;
            }
            var bowler = NextBowlersTurn(gameController.bowlers);
            if (bowler == null)
            {
                Log.Error("ClassicUmpire: no bowler to take the next turn");
                yield break;
            }
            yield return bowlers.Contains(bowler)
                ? RunToEndOfTurn_LocalBowler(match, bowler)
                : RunToEndOfTurn_OnlineBowler(match, bowler);
        }
    }

    /// <summary>One frame of one bowler of this device.</summary>
    private IEnumerator RunToEndOfTurn_LocalBowler(MatchState match, PlayerController bowler)
    {
        ActiveBowler = bowler;
        CamDirector?.StartFrame(bowler);
        Announcer?.StartFrame();
        if (bowler.matchInfo.LastFrame == null || GameRulesJudicator.IsFrameFinished(bowler.matchInfo))
        {
            bowler.NewFrame();
        }
        while (!GameRulesJudicator.IsFrameFinished(bowler.matchInfo))
        {
            SelectForControllerInput(bowler);
            var layout = StartingLayoutOfNextThrow(bowler);
            bowler.NewThrow(layout);
            var thrown = bowler.matchInfo.LastThrow!;
            actionReplayController?.NewThrow(thrown);
            bowler.StartThrow();
            CamDirector?.StartThrow(bowler);
            Announcer?.StartThrow(match, bowler);

            var throwRoutine = StartCoroutine(RunToEndOfThrow_LocalBowler(bowler));
            Routine? timer = null;
            if (match.hasThrowTimeLimit)
            {
                timer = StartCoroutine(RunThrowTimer(
                    seconds =>
                    {
                        bowler.ThrowTimerUpdated(seconds);
                        Announcer?.ThrowTimerUpdated(seconds, bowler);
                    },
                    () =>
                    {
                        bowler.FailedToLaunchBallInTime();
                        Announcer?.FailedToLaunchBallInTime();
                    }));
            }
            while (!thrown.IsThrowFinished())
            {
                if (timer is { IsRunning: true } && (bowler.ball?.IsBowling == true || !match.hasThrowTimeLimit))
                {
                    StopCoroutine(timer);
                    timer = null;
                    Announcer?.ThrowTimerCancelled();
                }
                yield return null;
            }
            StopCoroutine(throwRoutine);
            StopCoroutine(timer);

            bowler.FinishThrow();
            actionReplayController?.FinishThrow(thrown);
            CamDirector?.FinishThrow(bowler);
            AchievementsJudicator.FinishThrow(match);
            TournamentController?.AutoSaveImmediately();
            DeselectForControllerInput(bowler);

            if (PlayActionReplayOfLastThrow())
            {
                yield return new WaitWhile(() => actionReplayController!.IsPlayingReplay);
            }
            else
            {
                yield return WaitOrTap(AfterThrowWait);
            }
        }
        ActiveBowler = null;
        AchievementsJudicator.FinishFrame(match);
        if (match.gameType == eGameType.MultiPlayer_Online && match.gameRules == eGameRules.ClassicTenPin &&
            bowler.matchInfo.LastGame is { } game && !GameRulesJudicator.IsClassicTenPinGameFinished(game, match.TotalFrames))
        {
            pinSetter?.ArrangePins(GameRulesJudicator.DefaultPinLayout(match.gameRules));
        }
    }

    private static int TotalFrames(PlayerMatchInfo matchInfo) => matchInfo.games.Sum(game => game.frames.Count);

    /// <summary>
    /// The rack the rules give for the next ball, set by the pin setter; in candlepin, where fallen
    /// pins stay on the deck, whatever still stands, straightened.
    /// </summary>
    private PinLayout StartingLayoutOfNextThrow(PlayerController bowler)
    {
        var layout = GameRulesJudicator.StartingPinLayout(bowler.matchInfo);
        if (layout != null)
        {
            pinSetter?.ArrangePins(layout);
            return layout;
        }
        if (pinSetter == null)
        {
            return new PinLayout();
        }
        pinSetter.StabiliseAllUprightPins();
        return new PinLayout(pinSetter.RemainingPinLayout ?? new PinLayout());
    }

    /// <summary>Calls <paramref name="onTimerUpdate"/> with 20, 19 … 1 a second of real time apart, then <paramref name="onTimerFinished"/>.</summary>
    private static IEnumerator RunThrowTimer(Action<int> onTimerUpdate, Action onTimerFinished)
    {
        for (var seconds = ThrowTimeLimitSeconds; seconds >= 1; seconds--)
        {
            onTimerUpdate(seconds);
            yield return new WaitForSecondsRealtime(1f);
        }
        onTimerFinished();
    }

    /// <summary>Watches the ball down the lane and the pins until they settle, then records what fell.</summary>
    private IEnumerator RunToEndOfThrow_LocalBowler(PlayerController bowler)
    {
        var ball = bowler.ball;
        if (ball == null || laneController == null || pinSetter == null)
        {
            Log.Error("ClassicUmpire: no ball, lane or pin setter to watch");
            yield break;
        }
        yield return WaitForLaunch(bowler, ball, 0f);
        actionReplayController?.BallLaunched(ball);

        yield return WaitForEndOfThrow(ball);
        yield return new WaitForSeconds(ReadToppledPinsDelay);

        var toppled = pinSetter.ToppledPinLayout ?? new PinLayout();
        var thrown = bowler.matchInfo.LastThrow;
        if (Match?.gameRules == eGameRules.CandlePin && thrown != null)
        {
            // The pin setter also counts the pins that fell on the frame's earlier balls.
            toppled = toppled.Intersect(thrown.StartingPinLayout);
        }
        bowler.PinNumbersToppledOver(toppled);
        Log.Info(string.Format(CultureInfo.InvariantCulture, "{0} throw finished: {1} pin(s) toppled", bowler.name, toppled.TotalPins));
        Announcer?.PinNumbersToppled(bowler);
    }

    /// <summary>Watches a bowler of the other device, whose throws arrive over the network.</summary>
    private IEnumerator RunToEndOfTurn_OnlineBowler(MatchState match, PlayerController bowler)
    {
        CamDirector?.StartFrame(bowler);
        Announcer?.StartFrame();
        // The frame played before this turn may still be the record's last one until the new frame arrives.
        var framesBefore = TotalFrames(bowler.matchInfo);
        yield return new WaitUntil(() => bowler.matchInfo.LastFrame != null &&
            (!GameRulesJudicator.IsFrameFinished(bowler.matchInfo) || TotalFrames(bowler.matchInfo) > framesBefore));
        var frameNumber = bowler.matchInfo.LastGame!.LastFrameNumber();
        var throwsSeen = 0;
        while (!GameRulesJudicator.IsFrameFinished(bowler.matchInfo))
        {
            yield return new WaitUntil(() => bowler.matchInfo.LastFrame!.throws.Count > throwsSeen);
            yield return new WaitUntil(() => bowler.matchInfo.LastThrow?.StartingPinLayout != null);
            var throwNumber = bowler.matchInfo.LastFrame!.throws.Count;
            CamDirector?.StartThrow(bowler);
            Announcer?.StartThrow(match, bowler);
            var held = bowler.ball?.transform.position;
            var moved = false;
            while (bowler.matchInfo.LastThrow?.ToppledPinLayout == null)
            {
                if (!moved && bowler.ball != null && bowler.ball.transform.position != held)
                {
                    moved = true;
                    Announcer?.StartedMovingBall(bowler);
                }
                yield return null;
            }
            Log.Info(string.Format("{0} Online bowler throw {1} finished", bowler.name, throwNumber));
            CamDirector?.FinishThrow(bowler);
            if (bowler.matchInfo.LastThrow!.failedToLaunchInTime)
            {
                Announcer?.FailedToLaunchBallInTime();
            }
            else
            {
                Announcer?.PinNumbersToppled(bowler);
            }
            throwsSeen = throwNumber;
        }
        Log.Info(string.Format("{0} Online bowler frame {1} finished", bowler.name, frameNumber));
        yield return new WaitForSeconds(ReadToppledPinsDelay);
        yield return WaitOrTap(AfterOnlineFrameWait);
    }
}
