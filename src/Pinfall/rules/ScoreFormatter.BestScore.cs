using System.Globalization;
using Kelvo;

/// <summary>The best-score texts of the menus and result screens; "" while no best score is kept.</summary>
public static partial class ScoreFormatter
{
    /// <summary>
    /// The profile's best score under <paramref name="scoreID"/>: frames cleared out of
    /// <paramref name="totalFrames"/> in a challenge ("4/6"), the score itself in a pin game.
    /// </summary>
    public static string BestScoreDescription(iMainProfile profile, eGameRules gameRules, string? scoreID, int totalFrames)
    {
        if (string.IsNullOrEmpty(scoreID))
        {
            return "";
        }
        var best = profile.progress.BestScoreForGame(scoreID);
        if (best < 0)
        {
            return "";
        }
        var text = best.ToString(CultureInfo.InvariantCulture);
        if (GameRulesJudicator.IsMiniGame(gameRules))
        {
            return text + "/" + totalFrames.ToString(CultureInfo.InvariantCulture);
        }
        return GameRulesJudicator.IsPinGame(gameRules) ? text : "";
    }

    public static string BestScoreDescription(iMainProfile profile, MatchConfig matchConfig) =>
        BestScoreDescription(profile, matchConfig.gameRules, matchConfig.bestScoreID, matchConfig.TotalFrames);

    public static string BestScoreDescription(iMainProfile profile, MatchState matchState) =>
        BestScoreDescription(profile, matchState.gameRules, matchState.bestScoreID, matchState.TotalFrames);
}
