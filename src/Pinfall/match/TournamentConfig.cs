using Kelvo;

/// <summary>The authored description of a tournament: its menu texts, rules of play and matches.</summary>
public class TournamentConfig
{
    /// <summary>Which tournament this is; names its save slot and auto-save.</summary>
    public eTournament identifier;

    public bool canSaveGame;

    public bool canChooseBall = true;

    public bool canRestartMatch;

    public bool onlineRequired;

    /// <summary>Total rank stars a profile needs for the tournament to count as unlocked.</summary>
    public int rankStarsRequired;

    public string? title;

    public string? subTitle;

    public string? description;

    public eLocation location;

    public eTrophy trophy = eTrophy.NoTrophy;

    /// <summary>The matches, or difficulty levels, in playing order.</summary>
    public List<MatchConfig> matchConfigs = [];

    /// <summary>The best-score key of a level: the match at that index, or the first match for <see cref="eLevel.NA"/>.</summary>
    public string? GameScoreID(eLevel level)
    {
        var index = level == eLevel.NA ? 0 : (int)level;
        return index >= 0 && index < matchConfigs.Count ? matchConfigs[index].bestScoreID : null;
    }

    /// <summary>
    /// A copy that plays the levels from <paramref name="levelIndex"/> to the last, in order;
    /// choosing level 2 of four plays levels 2, 3 and 4. The match configs are shared, not copied.
    /// </summary>
    public TournamentConfig CopyFromLevel(int levelIndex)
    {
        var copy = (TournamentConfig)MemberwiseClone();
        copy.matchConfigs = matchConfigs.Skip(Math.Max(0, levelIndex)).ToList();
        return copy;
    }
}
