namespace Kelvo;

/// <summary>Trophies a tournament can award.</summary>
public enum eTrophy
{
    NoTrophy = 0,
    TotalAchievements = 30,
    Club = 1000,
}
