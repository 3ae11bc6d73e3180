namespace Kelvo;

/// <summary>The rule set a game is scored and umpired by.</summary>
public enum eGameRules
{
    INVALID = 0,
    ClassicTenPin = 10,
    MiniGame = 20,
    MegaLane = 30,
    DuckPin = 40,
    RubberBandDuckPin = 45,
    CandlePin = 50,
}
