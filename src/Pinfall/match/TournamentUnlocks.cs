using Kelvo;

/// <summary>
/// What the menus and result screens may offer: which levels, alleys, trophies and tournaments
/// are open to the main profile. Plain rules over configurations and progress; no state.
/// </summary>
public static class TournamentUnlocks
{
    public const string LocationLockedDescriptionFormat = "You need a {0} Star Ranking to play";

    /// <summary>The best score stored for a match's score key, −1 when none or without a profile.</summary>
    public static int BestScore(MatchConfig matchConfig, iMainProfile? profile) =>
        profile == null || string.IsNullOrEmpty(matchConfig.bestScoreID) ? -1 : profile.progress.BestScoreForGame(matchConfig.bestScoreID);

    /// <summary>Whether the best score of the match has reached the most its rules allow (a medal).</summary>
    public static bool IsMaxScoreReached(MatchConfig matchConfig, iMainProfile? profile) =>
        GameRulesJudicator.IsMaxScoreReached(BestScore(matchConfig, profile), matchConfig.gameRules, matchConfig.TotalFrames);

    /// <summary>
    /// A level is locked until the level before it has been played to its maximum score;
    /// the first level never is.
    /// </summary>
    public static bool IsLevelLocked(TournamentConfig config, int levelIndex, iMainProfile? profile) =>
        levelIndex > 0 && levelIndex < config.matchConfigs.Count && !IsMaxScoreReached(config.matchConfigs[levelIndex - 1], profile);

    /// <summary>The level a menu puts forward: the highest unlocked one, or the first once the last is mastered.</summary>
    public static int DefaultLevelIndex(TournamentConfig config, iMainProfile? profile)
    {
        var count = config.matchConfigs.Count;
        if (count == 0 || IsMaxScoreReached(config.matchConfigs[count - 1], profile))
        {
            return 0;
        }
        var index = 0;
        while (index + 1 < count && !IsLevelLocked(config, index + 1, profile))
        {
            index++;
        }
        return index;
    }

    /// <summary>
    /// After a game: the next level is announced as newly unlocked when there is one, the match
    /// just played reached its maximum score and the next level has never been played.
    /// </summary>
    public static bool IsNewLevelUnlocked(MatchConfig played, MatchConfig? nextLevel, iMainProfile? profile) =>
        nextLevel != null && IsMaxScoreReached(played, profile) && BestScore(nextLevel, profile) == -1;

    /// <summary>Total rank stars of the profile; none without a profile.</summary>
    public static int RankStars(iMainProfile? profile) => profile?.rank.TotalStars() ?? 0;

    /// <summary>An alley is locked without a main profile or while its rank has too few stars.</summary>
    public static bool IsLocationLocked(LocationConfig location, iMainProfile? profile) =>
        profile == null || RankStars(profile) < location.rankStarsRequired;

    public static string LocationLockedDescription(LocationConfig location) =>
        string.Format(LocationLockedDescriptionFormat, location.rankStarsRequired);

    /// <summary>A trophy shows locked until the main profile has won it at least once.</summary>
    public static bool IsTrophyLocked(eTrophy trophy, iMainProfile? profile) =>
        profile == null || profile.progress.WonCountForTrophy(trophy) < 1;

    public static bool IsTournamentUnlocked(TournamentConfig config, iMainProfile? profile) =>
        RankStars(profile) >= config.rankStarsRequired;

    /// <summary>The tournaments a rank change opens: those needing more stars than the old rank and no more than the new.</summary>
    public static List<TournamentConfig> TournamentsUnlockedByRankChange(IEnumerable<TournamentConfig> tournaments, eRank oldRank, eRank newRank)
    {
        int before = oldRank.TotalStars(), after = newRank.TotalStars();
        return tournaments.Where(t => t.rankStarsRequired > before && t.rankStarsRequired <= after).ToList();
    }
}
