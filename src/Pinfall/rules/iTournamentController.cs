/// <summary>
/// What an umpire needs of the running tournament: the match being played and the auto-save after
/// every throw. The umpire finds it on the scene object tagged "TournamentController".
/// </summary>
public interface iTournamentController
{
    public const string Tag = "TournamentController";

    MatchState? CurrentMatchState();

    void AutoSaveImmediately();
}
