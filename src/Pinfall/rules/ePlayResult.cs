namespace Kelvo;

/// <summary>Where a player finished a match, or that it is still going.</summary>
public enum ePlayResult
{
    StillPlaying = 0,
    Winner = 1,
    SecondPlace = 2,
    ThirdPlace = 3,
    FourthPlace = 4,
    Loser = 5,
    Draw = 6,
    Done = 7,
    Forfeited = 8,
}
