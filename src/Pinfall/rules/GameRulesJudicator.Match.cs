using Kelvo;

/// <summary>
/// The rules over a whole match: when a frame, a game and the match are over for every player,
/// how the players are placed, series scores, the highest score a match allows and the rack
/// the next ball of a pin game starts from.
/// </summary>
public static partial class GameRulesJudicator
{
    public static bool IsFrameFinished(PlayerMatchInfo matchInfo)
    {
        var game = matchInfo.LastGame;
        return game != null && IsPinGame(game.gameRules) && IsClassicTenPinFrameFinished(game);
    }

    /// <summary>Every player has finished the frame they are on.</summary>
    public static bool IsClassicTenPinFrameFinished(MatchState match) =>
        match.matchInfos.All(info => info.LastGame != null && IsClassicTenPinFrameFinished(info.LastGame));

    public static bool IsFrameFinished(MatchState match) =>
        IsPinGame(match.gameRules) && IsClassicTenPinFrameFinished(match);

    /// <summary>Every player who has not forfeited has bowled the last ball of the game.</summary>
    public static bool IsClassicTenPinGameFinished(MatchState match) =>
        match.matchInfos.All(info =>
            info.result == ePlayResult.Forfeited ||
            (info.LastGame != null && IsClassicTenPinGameFinished(info.LastGame, match.TotalFrames)));

    public static bool IsGameFinished(MatchState match)
    {
        if (IsMiniGame(match.gameRules))
        {
            return MiniGame_IsGameFinished(match);
        }
        return IsPinGame(match.gameRules) && IsClassicTenPinGameFinished(match);
    }

    /// <summary>The challenger (always player 1) has cleared the last of the match's frames.</summary>
    public static bool MiniGame_IsGameClear(MatchState match)
    {
        var game = ChallengerGame(match);
        var frame = game?.LastFrame();
        return frame != null && frame.isCleared && game!.frames.Count >= match.TotalFrames;
    }

    public static bool MiniGame_IsGameFinished(MatchState match)
    {
        var game = ChallengerGame(match);
        return game != null && (MiniGame_IsGameClear(match) || game.totalAttemptsRemaining <= 0);
    }

    private static PlayerGameInfo? ChallengerGame(MatchState match) =>
        match.matchInfos.Length == 0 ? null : match.matchInfos[0].LastGame;

    public static bool IsNewMatch(MatchState match) => match.matchInfos.All(info => info.games.Count == 0);

    public static bool IsMatchFinished(MatchState match) =>
        !match.matchInfos.Any(info => info.result == ePlayResult.StillPlaying && info.games.Count < match.totalGames) &&
        IsGameFinished(match);

    public static bool IsMatchForfeited(MatchState match) =>
        match.matchInfos.Any(info => info.result == ePlayResult.Forfeited);

    /// <summary>Settles every player's result from the scores of their last games.</summary>
    public static void CalcMatchResults(MatchState match)
    {
        if (match.matchInfos.Length == 1)
        {
            match.matchInfos[0].result = ePlayResult.Done;
            return;
        }
        var playing = match.matchInfos.Where(info => info.result != ePlayResult.Forfeited).ToArray();
        if (playing.Length == 1)
        {
            playing[0].result = ePlayResult.Winner;
            return;
        }
        if (playing.Length == 0)
        {
            return;
        }
        var sorted = playing.OrderByDescending(LastGameScore).ToArray();
        SetMatchResults(sorted, CalcPlacing(sorted));
    }

    /// <summary>Places players sorted by score, highest first; equal scores share a place (200, 180, 180, 150 place 1, 2, 2, 4).</summary>
    public static int[] CalcPlacing(PlayerMatchInfo[] sorted)
    {
        var placings = new int[sorted.Length];
        for (var i = 0; i < sorted.Length; i++)
        {
            placings[i] = i > 0 && LastGameScore(sorted[i]) == LastGameScore(sorted[i - 1]) ? placings[i - 1] : i + 1;
        }
        return placings;
    }

    public static void SetMatchResults(PlayerMatchInfo[] sorted, int[] placings)
    {
        var count = Math.Min(sorted.Length, placings.Length);
        if (count == 0)
        {
            return;
        }
        var everyoneTied = placings[0] == placings[count - 1];
        for (var i = 0; i < count; i++)
        {
            sorted[i].result = everyoneTied ? ePlayResult.Draw : placings[i] switch
            {
                1 => ePlayResult.Winner,
                2 => count == 2 ? ePlayResult.Loser : ePlayResult.SecondPlace,
                3 => ePlayResult.ThirdPlace,
                4 => ePlayResult.FourthPlace,
                _ => ePlayResult.Done,
            };
        }
    }

    // A player without a known score ranks below every score, as −1.
    private static int LastGameScore(PlayerMatchInfo info) =>
        info.LastGame == null ? SCORE_NOT_SET : CurrentScore(info.LastGame);

    /// <summary>The total of every game of the series whose score is known; not set while the first game has no score.</summary>
    public static int SeriesScore(PlayerMatchInfo matchInfo)
    {
        if (matchInfo.games.Count > 0 && CurrentScore(matchInfo.games[0]) == SCORE_NOT_SET)
        {
            return SCORE_NOT_SET;
        }
        return matchInfo.games.Select(CurrentScore).Where(score => score != SCORE_NOT_SET).Sum();
    }

    public static int MaxScoreForMatchConfig(MatchConfig config) => MaxScoreForGameRules(config.gameRules, config.TotalFrames);

    public static bool IsMaxScoreReached(int bestScore, MatchConfig config) => bestScore >= MaxScoreForMatchConfig(config);

    public static bool IsMaxScoreReached(int bestScore, MatchState match) =>
        IsMaxScoreReached(bestScore, match.gameRules, match.TotalFrames);

    /// <summary>
    /// The rack for the player's next ball: a fresh one at the start of a frame and after a ball
    /// that cleared the deck, otherwise the pins left standing. In candlepin the fallen pins stay on
    /// the deck, so there is no layout to set: the pins the pin setter still sees standing are it.
    /// </summary>
    public static PinLayout? StartingPinLayout(PlayerMatchInfo matchInfo)
    {
        var game = matchInfo.LastGame;
        var rules = game?.gameRules ?? eGameRules.INVALID;
        var lastThrow = matchInfo.LastThrow;
        if (lastThrow == null || lastThrow.RemainingPinLayout.TotalPins == 0)
        {
            return DefaultPinLayout(rules);
        }
        if (rules == eGameRules.CandlePin)
        {
            return null;
        }
        return new PinLayout(lastThrow.RemainingPinLayout);
    }
}
