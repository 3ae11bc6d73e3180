using Kelvo;

/// <summary>
/// Which alleys a game may be played in when the player picks one: those whose lanes carry the same
/// pins as the game's own alley. The mega lane and the online arena, whose lanes are built for their
/// own games, are offered only to those games.
/// </summary>
public static class LocationChoice
{
    private static readonly eSceneID[] OwnGamesOnly = [eSceneID.MegaLaneAlley, eSceneID.OnlineAlley];

    /// <summary>Whether the alley suits the tournament; every alley does while no tournament is being set up.</summary>
    public static bool Suits(LocationConfig location, TournamentConfig? tournament)
    {
        if (tournament == null)
        {
            return true;
        }
        var own = tournament.location.LoadConfig();
        if (own == null)
        {
            return true;
        }
        if (OwnGamesOnly.Contains(location.scene) || OwnGamesOnly.Contains(own.scene))
        {
            return location.scene == own.scene;
        }
        return AlleyScenes.Alleys.TryGetValue(location.scene, out var pins) && AlleyScenes.Alleys.TryGetValue(own.scene, out var ownPins) && pins == ownPins;
    }
}
