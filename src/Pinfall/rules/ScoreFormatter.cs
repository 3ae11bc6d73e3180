using System.Globalization;

/// <summary>Score texts for the scorecards and result screens; a score not known yet shows as "".</summary>
public static partial class ScoreFormatter
{
    /// <summary>The running score of a pin game, or frames cleared out of frames ("3/10") in a challenge.</summary>
    public static string ScoreDescription(PlayerGameInfo game)
    {
        if (GameRulesJudicator.IsMiniGame(game.gameRules))
        {
            return $"{game.TotalFramesCleared()}/{game.totalFrames}";
        }
        return GameRulesJudicator.IsPinGame(game.gameRules) ? TenPinScoreDescription(GameRulesJudicator.CurrentScore(game)) : "";
    }

    public static string ScoreDescriptionAtFrameNumber(PlayerGameInfo game, int frameNumber) =>
        GameRulesJudicator.IsPinGame(game.gameRules)
            ? TenPinScoreDescription(GameRulesJudicator.ScoreAtFrameNumber(game, frameNumber))
            : "";

    public static string TenPinScoreDescription(int score) =>
        score == GameRulesJudicator.SCORE_NOT_SET ? "" : score.ToString(CultureInfo.InvariantCulture);
}
