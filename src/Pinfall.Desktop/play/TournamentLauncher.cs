using Kelvo;

/// <summary>
/// Opens straight into a tournament's alley with the offline main profile, as the menus will once
/// they are here, with a person or the automatic bowler throwing for each player; leaving the game
/// (for the menu) ends the program.
/// </summary>
public static class TournamentLauncher
{
    /// <summary>How long the automatic bowler holds the ball before each ball in the window, as a person lines up.</summary>
    public const float AimingSeconds = 1.5f;

    /// <summary>
    /// The tournament's configuration by its name, with a number of players taking turns when given
    /// (head-to-head tournaments only), or the reason there is none.
    /// </summary>
    public static (TournamentConfig? config, string? error) Find(string name, int? players = null)
    {
        var config = MatchSimulateCommand.Load(name, players, out var error, "--play");
        return (config, error);
    }

    /// <summary>Opens the tournament's first alley; with <paramref name="autoplay"/> the automatic bowler bowls for every player.</summary>
    public static void Launch(Engine engine, TournamentConfig config, Action leave, bool autoplay = false)
    {
        if (autoplay)
        {
            AutoPlay.Begin(engine).aimingSeconds = AimingSeconds;
        }
        AlleyScenes.Register(engine.Scenes);
        engine.Scenes.Register(eSceneID.Carousel.SceneName(), _ => leave());
        ProfileManager.mainProfile = ProfileManager.offlineMainProfile;
        TournamentController.CreateInstance(config).LaunchNewTournament();
    }
}
