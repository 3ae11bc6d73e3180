using Kelvo;
using Vyn.DataIO;

/// <summary>
/// One saved state per tournament, written when the player leaves a saveable tournament
/// before its end; an empty text means nothing is saved.
/// </summary>
public static class SaveGames
{
    public const string keyPrefixLegacy = "Progress:";

    public static string TournamentKey(eTournament tournament) => $"{keyPrefixLegacy}tournament-{(int)tournament}";

    public static bool HasSaveStateForTournament(eTournament tournament) =>
        !string.IsNullOrEmpty(VynPlayerPrefs.GetString(TournamentKey(tournament), ""));

    public static void SetSaveStateForTournament(eTournament tournament, string state)
    {
        VynPlayerPrefs.SetString(TournamentKey(tournament), state ?? "");
        VynPlayerPrefs.SaveImmediately();
    }

    /// <summary>The stored text, or none when the key was never written.</summary>
    public static string? GetSaveStateForTournament(eTournament tournament)
    {
        var key = TournamentKey(tournament);
        return VynPlayerPrefs.HasKey(key) ? VynPlayerPrefs.GetString(key, "") : null;
    }

    public static void EraseSaveStateForTournament(eTournament tournament) => SetSaveStateForTournament(tournament, "");

    public static void ClearAllSaveData()
    {
        foreach (var tournament in Enum.GetValues<eTournament>())
        {
            if (tournament != eTournament.INVALID && VynPlayerPrefs.HasKey(TournamentKey(tournament)))
            {
                VynPlayerPrefs.SetString(TournamentKey(tournament), "");
            }
        }
        VynPlayerPrefs.SaveImmediately();
    }
}
