/// <summary>
/// What an umpire needs of the game controller of its alley: every bowler of the match by player
/// number (from 1, both devices' bowlers), the announcer once it has loaded, and word that a game is over.
/// </summary>
public interface iGameController
{
    IReadOnlyDictionary<int, PlayerController> bowlers { get; }

    MC? mc { get; }

    /// <summary>The game has ended; the results follow after <paramref name="delay"/> seconds of game time.</summary>
    void FinishedPlayingGame(float delay);
}
