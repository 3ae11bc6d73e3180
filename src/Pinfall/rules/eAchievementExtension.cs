namespace Kelvo;

/// <summary>The names achievements are shown by.</summary>
public static class eAchievementExtension
{
    private static readonly Dictionary<eAchievement, string> Titles = new()
    {
        [eAchievement.Spare] = "Spare",
        [eAchievement.SpareStrike] = "All Ten with the Second Ball",
        [eAchievement.Strike] = "Strike",
        [eAchievement.DoubleStrike] = "Double",
        [eAchievement.Turkey] = "Turkey",
        [eAchievement._5Bagger] = "Five in a Row",
        [eAchievement._10Bagger] = "Ten in a Row",
        [eAchievement.Split] = "Split Converted",
        [eAchievement._7_10Split] = "7-10 Split Converted",
        [eAchievement.SleeperPin] = "Sleeper Picked Up",
        [eAchievement.GutterBall] = "Gutter Ball",
        [eAchievement.NoScoreFrame] = "Empty Frame",
        [eAchievement.Closed10th] = "Tenth Frame Closed",
        [eAchievement.ClosedGame] = "Every Frame Closed",
        [eAchievement._200Game] = "200 Game",
        [eAchievement._225Game] = "225 Game",
        [eAchievement._250Game] = "250 Game",
        [eAchievement._275Game] = "275 Game",
        [eAchievement._300Game] = "Perfect Game",
        [eAchievement.SparesEasy] = "Spares: Easy",
        [eAchievement.SparesMedium] = "Spares: Medium",
        [eAchievement.SparesHard] = "Spares: Hard",
        [eAchievement.SparesExpert] = "Spares: Expert",
        [eAchievement.KingPinEasy] = "King Pin: Easy",
        [eAchievement.KingPinMedium] = "King Pin: Medium",
        [eAchievement.KingPinHard] = "King Pin: Hard",
        [eAchievement.KingPinExpert] = "King Pin: Expert",
        [eAchievement.SplitsEasy] = "Splits: Easy",
        [eAchievement.SplitsMedium] = "Splits: Medium",
        [eAchievement.SplitsHard] = "Splits: Hard",
        [eAchievement.SplitsExpert] = "Splits: Expert",
        [eAchievement.SeriesPlayed] = "Series Played",
        [eAchievement.MegaLaneCompleted] = "Mega Lane Completed",
        [eAchievement.RatedTheGame] = "Rated the Game",
    };

    /// <summary>The achievement's name for the player; empty for <see cref="eAchievement.UNDEFINED"/>.</summary>
    public static string Title(this eAchievement achievement) => Titles.GetValueOrDefault(achievement, "");
}
