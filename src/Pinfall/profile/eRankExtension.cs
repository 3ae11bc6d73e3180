namespace Kelvo;

public static class eRankExtension
{
    /// <summary>The rank's shown title; empty for a value that is no rank.</summary>
    public static string Name(this eRank rank) => rank switch
    {
        eRank.New => "Beginner",
        eRank.Club => "Club Player",
        eRank.County => "County Player",
        eRank.SemiProfessional => "Semi Professional",
        eRank.Professional => "Professional",
        eRank.Expert => "Expert",
        eRank.Maestro => "Maestro",
        eRank.Sovereign => "King Pin",
        eRank.Master => "Master",
        eRank.Legend => "Legend",
        _ => "",
    };

    /// <summary>The stars the rank carries: its value, with <see cref="eRank.New"/> counted as none.</summary>
    public static int TotalStars(this eRank rank) => Math.Max(0, (int)rank);
}
