using Kelvo;

/// <summary>
/// What an umpire tells the camera director of its alley, found on the scene object tagged
/// "Camera Director": the moments of a turn, and the game panel to refresh for a challenge; and
/// what the lane's replay controller tells it when a replay starts.
/// </summary>
public interface iCameraDirector
{
    public const string Tag = "Camera Director";

    void StartFrame(PlayerController bowler);

    void StartThrow(PlayerController bowler);

    void FinishThrow(PlayerController bowler);

    /// <summary>Shows the match on the portrait game panel for that player.</summary>
    void ConfigureGameUI(MatchState match, int playerNumber);

    /// <summary>Switches to the replay camera of that kind of replay, its moves at the replay's speed.</summary>
    void PlayActionReplay(eActionReplayType type, float speed);
}
