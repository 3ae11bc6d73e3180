namespace Kelvo;

/// <summary>Every item of the main menu's carousels. Online head-to-head really is 3,000,210.</summary>
public enum eCarouselItemID
{
    UNKNOWN = 0,
    Games = 100000,
    News = 100010,
    HelpEmail = 100060,
    HowToPlay = 100065,
    Achievements = 100120,
    ImportGameCenter = 100140,
    AccountBackUp = 100150,
    VynGames = 100160,
    PlayerCard = 200000,
    ClassicTenPinSingle = 300000,
    ClassicTenPinTaster = 300010,
    ClassicTenPinSeries = 300015,
    OnlineVersus = 3000210,
    MiniGameTaster = 300200,
    MiniGameSpares = 300210,
    MiniGameSplits = 300220,
    MiniGameKingPin = 300230,
    MiniGameMegaLane = 300240,
    DuckPinBowling = 300300,
    RubberBandDuckPinBowling = 300301,
    CandlePinBowling = 300310,
    AchievementsSwitch = 300330,
    StandardLocation = 600000,
    MiniGamesLocation = 600010,
    MegaLaneLocation = 600020,
}
