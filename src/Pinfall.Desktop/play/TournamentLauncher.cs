using Kelvo;

/// <summary>
/// Opens straight into a tournament's alley with the offline main profile, as the menus will once
/// they are here; leaving the game (for the title, which has no scene yet) ends the program.
/// </summary>
public static class TournamentLauncher
{
    /// <summary>
    /// The tournament's configuration by its name, with a number of players taking turns when given
    /// (head-to-head tournaments only), or the reason there is none.
    /// </summary>
    public static (TournamentConfig? config, string? error) Find(string name, int? players = null)
    {
        var config = MatchSimulateCommand.Load(name, players, out var error);
        return (config, error);
    }

    public static void Launch(Engine engine, TournamentConfig config, Action leave)
    {
        AlleyScenes.Register(engine.Scenes);
        engine.Scenes.Register(eSceneID.Title.SceneName(), _ => leave());
        ProfileManager.mainProfile = ProfileManager.offlineMainProfile;
        TournamentController.CreateInstance(config).LaunchNewTournament();
    }
}
