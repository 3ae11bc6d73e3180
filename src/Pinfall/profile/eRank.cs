namespace Kelvo;

/// <summary>The ladder of rank titles; every profile reports <see cref="New"/>.</summary>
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
