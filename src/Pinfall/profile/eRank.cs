namespace Kelvo;

/// <summary>The ladder of player titles; each rank's value is its number of stars.</summary>
public enum eRank
{
    New = -1,
    Club = 0,
    County = 1,
    SemiProfessional = 2,
    Professional = 3,
    Expert = 4,
    Maestro = 5,
    Sovereign = 6,
    Master = 7,
    Legend = 8,
}
