namespace Kelvo;

/// <summary>How a match is played: alone, in a career, hot-seat on one device or online.</summary>
public enum eGameType
{
    INVALID = 0,
    OpenPlay = 10,
    Career = 20,
    MultiPlayer_HotSwap = 30,
    MultiPlayer_Online = 40,
}
