namespace Kelvo;

/// <summary>Every tournament the game knows; the value names its save slot and auto-save.</summary>
public enum eTournament
{
    INVALID = 0,
    ClassicTenPin_Taster = 10,
    ClassicTenPin_Single = 20,
    ClassicTenPin_Series = 30,
    MiniGame_Taster = 200,
    MiniGame_Spares = 210,
    MiniGame_Splits = 220,
    MiniGame_KingPin = 230,
    MiniGame_MegaLane = 240,
    ClassicTenPin_Vs_HotSwap = 300,
    ClassicTenPin_Vs_Online = 310,
    DuckPinBowling = 400,
    DuckPinBowling_Vs_HotSwap = 401,
    RubberBand_DuckPinBowling = 405,
    RubberBank_DuckPinBowling_Vs_HotSwap = 406,
    CandlePinBowling = 410,
    CandlePinBowling_Vs_HotSwap = 411,
    eSports_ClassicTenPin_Cash = 500,
    eSports_ClassicTenPin_ZCredits = 501,
    eSports_CandlePin_Cash = 510,
    eSports_CandlePin_ZCredits = 511,
    eSports_DuckPin_Cash = 520,
    eSports_DuckPin_ZCredits = 521,
}
