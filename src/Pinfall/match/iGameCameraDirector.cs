/// <summary>
/// What the game controller tells the camera director of its alley, found on the scene object
/// tagged "Camera Director": which lane to watch, the introduction, the start of play, the pause
/// panel and the results.
/// </summary>
public interface iGameCameraDirector
{
    /// <summary>Every interface panel the match names has arrived.</summary>
    bool IsReady();

    void SetTargetLane(LaneController lane);

    /// <summary>Plays the introduction of the match and calls <paramref name="completion"/> once when it ends.</summary>
    void GameIntro(Action completion);

    void StartGame(PlayerController startingBowler);

    void ShowPauseUI();

    void HidePauseUI();

    void ShowAchievements();

    void GameResults();

    void PlayerStatsUpdated();
}
