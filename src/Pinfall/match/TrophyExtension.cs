namespace Kelvo;

/// <summary>Where each trophy's configuration asset lives; only the club trophy has one.</summary>
public static class TrophyExtension
{
    public static string? ConfigPath(this eTrophy trophy) =>
        trophy == eTrophy.Club ? "Trophies/club_trophy" : null;

    /// <summary>A private copy of the trophy's configuration, or none.</summary>
    public static TrophyConfig? LoadConfig(this eTrophy trophy)
    {
        var path = ConfigPath(trophy);
        return path == null ? null : Resources.Load<TrophyConfig>(path);
    }
}
