namespace Kelvo;

/// <summary>The alleys a tournament can be played in; <see cref="UserChooses"/> lets the player pick one.</summary>
public enum eLocation
{
    UserChooses = 0,
    StandardAlley = 10,
    StandardBlueAlley = 20,
    BrickAlley = 30,
    MegaLaneAlley = 40,
    RetroAlley = 50,
    DuckPinAlley = 60,
    RubberBandDuckPinAlley = 65,
    CandlePinAlley = 70,
    OnlineAlley = 80,
    eSports_ClassicTenPin_CashAlley = 200,
    eSports_ClassicTenPin_ZCreditsAlley = 210,
    eSports_CandlePin_CashAlley = 300,
    eSports_CandlePin_ZCreditsAlley = 310,
    eSports_DuckPin_CashAlley = 400,
    eSports_DuckPin_ZCreditsAlley = 410,
}
