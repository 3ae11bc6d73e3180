using Kelvo;

/// <summary>
/// Counts the achievements of solo play on the main profile as each throw, frame, game and match
/// finishes. Hot-seat and online matches and the taster tournaments earn none, and of the pin
/// games only ten-pin does. The first earning of an achievement queues its alert box and is
/// announced through <see cref="newAchievementEvent"/>; later ones only count.
/// </summary>
public static class AchievementsJudicator
{
    private static readonly (int score, eAchievement achievement)[] gameScoreThresholds =
    [
        (300, eAchievement._300Game),
        (275, eAchievement._275Game),
        (250, eAchievement._250Game),
        (225, eAchievement._225Game),
        (200, eAchievement._200Game),
    ];

    // Listeners are held per flow of execution, like the current engine, so the announcers of
    // games running side by side (in tests) only hear their own game's achievements.
    private static readonly AsyncLocal<Action<eAchievement>?> newAchievementListeners = new();

    /// <summary>Raised with an achievement each time one is earned for the first time.</summary>
    public static event Action<eAchievement>? newAchievementEvent
    {
        add => newAchievementListeners.Value += value;
        remove => newAchievementListeners.Value -= value;
    }

    /// <summary>One player, the main profile, in a tournament that is neither a taster nor unknown.</summary>
    public static bool IsValidForJudication(MatchState matchState) =>
        BestScoreJudicator.SoloMainProfile(matchState) != null
        && matchState.tournamentID is not (eTournament.INVALID or eTournament.ClassicTenPin_Taster or eTournament.MiniGame_Taster);

    /// <summary>Judges the player's last ball: spares and what they converted, runs of strikes, gutter balls.</summary>
    public static void FinishThrow(MatchState matchState)
    {
        if (JudgedTenPinGame(matchState) is not (var profile, var game))
        {
            return;
        }
        var frameNumber = game.LastFrameNumber();
        if (game.LastFrame()?.LastThrow is not { ToppledPinLayout: { } toppled } ball)
        {
            return;
        }
        if (ball.AreAllPinsToppled())
        {
            var strikes = GameRulesJudicator.StrikesInARowAtFrameNumber(game, frameNumber);
            if (strikes == 0)
            {
                FinishSpare(profile, ball.StartingPinLayout, toppled);
                return;
            }
            var run = strikes switch
            {
                2 => eAchievement.DoubleStrike,
                3 => eAchievement.Turkey,
                5 => eAchievement._5Bagger,
                10 => eAchievement._10Bagger,
                _ => eAchievement.UNDEFINED,
            };
            if (run != eAchievement.UNDEFINED)
            {
                ProcessAchievement(profile, run);
            }
            ProcessAchievement(profile, eAchievement.Strike);
        }
        else if (ball.ballLandedInGutter && ball.StartingPinLayout.IsFullRack() && toppled.TotalPins == 0)
        {
            ProcessAchievement(profile, eAchievement.GutterBall);
        }
    }

    /// <summary>Judges the player's last frame: a frame without a pin, a closed tenth frame.</summary>
    public static void FinishFrame(MatchState matchState)
    {
        if (JudgedTenPinGame(matchState) is not (var profile, var game) || game.LastFrame() is not { } frame)
        {
            return;
        }
        if (GameRulesJudicator.PointsForFrame(frame) == 0)
        {
            ProcessAchievement(profile, eAchievement.NoScoreFrame);
        }
        if (game.LastFrameNumber() == 10 && frame.IsClosed())
        {
            ProcessAchievement(profile, eAchievement.Closed10th);
        }
    }

    /// <summary>Judges the player's last game: every frame closed, and each score threshold reached, highest first.</summary>
    public static void FinishGame(MatchState matchState)
    {
        if (JudgedTenPinGame(matchState) is not (var profile, var game))
        {
            return;
        }
        if (game.frames.Count > 0 && game.AreAllFramesClosed())
        {
            ProcessAchievement(profile, eAchievement.ClosedGame);
        }
        var score = GameRulesJudicator.CurrentScore(game);
        foreach (var (threshold, achievement) in gameScoreThresholds)
        {
            if (score >= threshold)
            {
                ProcessAchievement(profile, achievement);
            }
        }
    }

    /// <summary>Judges a finished match: a ten-pin series, or a cleared challenge at its level.</summary>
    public static void FinishMatch(TournamentConfig tournamentConfig, MatchState matchState)
    {
        if (JudgedProfile(matchState) is not { } profile)
        {
            return;
        }
        switch (matchState.gameRules)
        {
            case eGameRules.ClassicTenPin:
                if (matchState.totalGames == 3)
                {
                    ProcessAchievement(profile, eAchievement.SeriesPlayed);
                }
                break;
            case eGameRules.MiniGame or eGameRules.MegaLane:
                if (GameRulesJudicator.MiniGame_IsGameClear(matchState))
                {
                    FinishChallenge(profile, tournamentConfig.identifier, matchState.level);
                }
                break;
        }
    }

    /// <summary>The player chose to rate the game from the rating prompt.</summary>
    public static void RatedTheGame()
    {
        if (ProfileManager.mainProfile is { } profile)
        {
            ProcessAchievement(profile, eAchievement.RatedTheGame);
        }
    }

    /// <summary>Counts the achievement; the first time, queues its alert box and announces it.</summary>
    public static void ProcessAchievement(iMainProfile profile, eAchievement achievement)
    {
        profile.progress.IncrementCountForAchievement(achievement);
        if (profile.progress.CountForAchievement(achievement) != 1)
        {
            return;
        }
        AlertBoxQueue.QueueAchievement(achievement);
        newAchievementListeners.Value?.Invoke(achievement);
    }

    // The pins a spare knocked down are the leave it converted.
    private static void FinishSpare(iMainProfile profile, PinLayout start, PinLayout converted)
    {
        ProcessAchievement(profile, eAchievement.Spare);
        if (start.IsFullRack())
        {
            ProcessAchievement(profile, eAchievement.SpareStrike);
        }
        if (SplitsChecker.IsSplit(converted))
        {
            ProcessAchievement(profile, eAchievement.Split);
        }
        if (SplitsChecker.Is710Split(converted))
        {
            ProcessAchievement(profile, eAchievement._7_10Split);
        }
        if (SplitsChecker.HasSleeperPin(converted))
        {
            ProcessAchievement(profile, eAchievement.SleeperPin);
        }
    }

    // The medals of a challenge are four consecutive values, Easy first.
    private static void FinishChallenge(iMainProfile profile, eTournament tournament, eLevel level)
    {
        var achievement = tournament switch
        {
            eTournament.MiniGame_Spares => eAchievement.SparesEasy + (int)level,
            eTournament.MiniGame_Splits => eAchievement.SplitsEasy + (int)level,
            eTournament.MiniGame_KingPin => eAchievement.KingPinEasy + (int)level,
            eTournament.MiniGame_MegaLane => eAchievement.MegaLaneCompleted,
            _ => eAchievement.UNDEFINED,
        };
        if (achievement == eAchievement.UNDEFINED)
        {
            return;
        }
        // A challenge without a level of Easy to Expert would name a medal that does not exist.
        if (!Enum.IsDefined(achievement))
        {
            Log.Warning($"AchievementsJudicator: no medal of {tournament} for the level {level}");
            return;
        }
        ProcessAchievement(profile, achievement);
    }

    // The main profile and its last game, when the match is judged and is ten-pin.
    private static (iMainProfile profile, PlayerGameInfo game)? JudgedTenPinGame(MatchState matchState)
    {
        if (matchState.gameRules != eGameRules.ClassicTenPin || JudgedProfile(matchState) is not { } profile)
        {
            return null;
        }
        if (matchState.matchInfos.Length == 0 || matchState.matchInfos[0].LastGame is not { } game)
        {
            return null;
        }
        return (profile, game);
    }

    private static iMainProfile? JudgedProfile(MatchState matchState) =>
        IsValidForJudication(matchState) ? BestScoreJudicator.SoloMainProfile(matchState) : null;
}
