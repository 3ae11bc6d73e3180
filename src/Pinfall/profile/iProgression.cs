using Kelvo;

/// <summary>What the game remembers of a player's play across matches.</summary>
public interface iProgression
{
    /// <summary>The best score recorded under the id, −1 when none is.</summary>
    int BestScoreForGame(string scoreID);

    /// <summary>Records the score when it beats the best one.</summary>
    void SetBestScoreForGame(int score, string scoreID);

    int WonCountForTrophy(eTrophy trophy);

    int CountForAchievement(eAchievement achievement);

    void IncrementCountForAchievement(eAchievement achievement);
}
