namespace Kelvo;

/// <summary>Every ball of the game, in families: house, small (duckpin, candlepin), themed and eSports.</summary>
public enum eBallID
{
    UNDEFINED = 0,

    BlueHouseBall = 10,
    RedHouseBall = 11,
    GreenHouseBall = 12,
    YellowHouseBall = 13,

    BlueDuckPinBall = 1000,
    RedDuckPinBall = 1001,
    GreenDuckPinBall = 1002,
    YellowDuckPinBall = 1003,

    BlueCandlePinBall = 1010,
    RedCandlePinBall = 1011,
    GreenCandlePinBall = 1012,
    YellowCandlePinBall = 1013,

    Casino_Chip = 2010,
    Casino_Card = 2011,
    Casino_Dice = 2012,
    Casino_Dominoes = 2013,

    Pets_Hamster = 2020,
    Pets_ClownFish = 2021,
    Pets_Gecko = 2022,
    Pets_Turtle = 2023,

    Planets_Moon = 2030,
    Planets_Jupiter = 2031,
    Planets_Mars = 2032,
    Planets_Neptune = 2033,

    Pro_RedHookSpecial = 2040,
    Pro_TheFlamer = 2041,
    Pro_CarbonCranker = 2042,
    Pro_StrikeMaster = 2043,

    Racing_Car = 2044,
    Racing_Motorbike = 2045,
    Racing_Plane = 2046,
    Racing_Powerboat = 2047,

    RetroToys_Robot = 2050,
    RetroToys_RacingCar = 2051,
    RetroToys_TeddyBear = 2052,
    RetroToys_Doll = 2053,

    Sports_Basketball = 2060,
    Sports_Football = 2061,
    Sports_Tennis = 2062,
    Sports_Baseball = 2063,

    Tools_Carpenter = 2064,
    Tools_Electrician = 2065,
    Tools_Mechanic = 2066,
    Tools_Plumber = 2067,

    VideoGames_FlightStick = 2080,
    VideoGames_GamesCassette = 2081,
    VideoGames_JoyStick = 2082,
    VideoGames_FloppyDisc = 2083,

    Weapons_Boomerang = 2084,
    Weapons_Bow = 2085,
    Weapons_Shield = 2086,
    Weapons_Sword = 2087,

    eSports_YellowTwister = 3000,
    eSports_PurpleMonster = 3010,
    eSports_RedRocket = 3020,
    eSports_BlueNitro = 3030,
    eSports_GreenMachine = 3040,
    eSports_RedCandlePin = 3100,
}
