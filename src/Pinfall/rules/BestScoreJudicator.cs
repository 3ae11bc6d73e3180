using Kelvo;

/// <summary>
/// Keeps the main profile's best score of each match when a solo match ends, and counts the
/// trophy of a won tournament, queueing a rank-up and the tournaments the new rank opens.
/// </summary>
public static class BestScoreJudicator
{
    /// <summary>
    /// Stores the first player's score under the match's best-score id and flags a new high
    /// score: frames cleared in a challenge, the game or series score in the pin games.
    /// </summary>
    public static void FinishMatch(MatchState matchState)
    {
        if (SoloMainProfile(matchState) is not { } profile || matchState.matchInfos.Length == 0)
        {
            return;
        }
        var player = matchState.matchInfos[0];
        if (player.LastGame is not { } lastGame)
        {
            return;
        }
        // A match authored without a best-score id has nowhere to keep one.
        if (string.IsNullOrEmpty(matchState.bestScoreID))
        {
            Log.Warning($"BestScoreJudicator: the match '{matchState.title}' has no best-score id");
            return;
        }
        int score;
        if (GameRulesJudicator.IsMiniGame(matchState.gameRules))
        {
            score = lastGame.TotalFramesCleared();
        }
        else if (GameRulesJudicator.IsPinGame(matchState.gameRules))
        {
            // The series score of a match of one game is that game's score.
            score = GameRulesJudicator.SeriesScore(player);
        }
        else
        {
            return;
        }
        // No best yet counts as 0, so a score of nothing is never a new high score.
        player.isNewHighScore = Math.Max(0, profile.progress.BestScoreForGame(matchState.bestScoreID)) < score;
        profile.progress.SetBestScoreForGame(score, matchState.bestScoreID);
    }

    /// <summary>
    /// Counts the tournament's trophy for the profile; when that changes the profile's rank, queues
    /// the rank-up and every tournament the new rank unlocks. <paramref name="wonTrophy"/> tells
    /// whether a trophy was counted.
    /// </summary>
    public static void WonTournament(TournamentConfig config, iMainProfile profile, out bool wonTrophy)
    {
        wonTrophy = false;
        if (profile.progress is not Progression progression || config.trophy == eTrophy.NoTrophy)
        {
            return;
        }
        var oldRank = profile.rank;
        progression.IncrementWonCountForTrophy(config.trophy);
        wonTrophy = true;
        var newRank = profile.rank;
        if (newRank == oldRank)
        {
            return;
        }
        AlertBoxQueue.QueueRankUp(newRank);
        var tournaments = Enum.GetValues<eTournament>().Select(t => t.LoadConfig()).OfType<TournamentConfig>();
        foreach (var unlocked in TournamentUnlocks.TournamentsUnlockedByRankChange(tournaments, oldRank, newRank))
        {
            AlertBoxQueue.QueueTournamentUnlocked(unlocked.identifier);
        }
    }

    /// <summary>The main profile when it plays the match alone; none in hot-seat and online matches.</summary>
    internal static iMainProfile? SoloMainProfile(MatchState matchState) =>
        matchState.profiles.Count == 1
        && matchState.profiles[0] is iMainProfile profile
        && ReferenceEquals(profile, ProfileManager.mainProfile)
            ? profile
            : null;
}
