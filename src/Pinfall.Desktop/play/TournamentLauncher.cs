using Kelvo;

/// <summary>
/// Opens straight into a tournament's alley with the offline main profile, or for the online match into
/// the match-up with the cloud account, with a person or the automatic bowler throwing for each player;
/// leaving the game (for the menu) ends the program.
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
        // The online match goes straight to the match-up; it takes no --players.
        if (players == null && Enum.TryParse<eTournament>(name, ignoreCase: false, out var named) && !name.All(char.IsDigit)
            && named.LoadConfig() is { onlineRequired: true } online)
        {
            return (online, null);
        }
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
        if (config.onlineRequired)
        {
            FindOnlineMatch(engine, leave);
            return;
        }
        ProfileManager.mainProfile = ProfileManager.offlineMainProfile;
        TournamentController.CreateInstance(config).LaunchNewTournament();
    }

    /// <summary>Logs in to the cloud server and opens the match-up box, as the menu's online item does once a ball is chosen.</summary>
    private static void FindOnlineMatch(Engine engine, Action leave)
    {
        engine.Scenes.Register(eSceneID.Title.SceneName(), _ => leave());
        PlayFabLoginManager.AutoLogin(profile =>
        {
            if (profile == null)
            {
                Log.Error("TournamentLauncher: online play needs the cloud server, which refused the login");
                leave();
                return;
            }
            ProfileManager.mainProfile = profile;
            OnlineMatchUpAlertBox.Show(_ => leave());
        });
    }
}
