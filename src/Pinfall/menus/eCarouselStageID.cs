/// <summary>
/// The carousels of the menu scene, by their place in the navigation controller's array. The alley and
/// trophy carousels follow the six stages every menu knows.
/// </summary>
public enum eCarouselStageID
{
    Unknown = -1,
    Main = 0,
    Games = 1,
    Balls = 2,
    VynGames = 3,
    TVDemo = 4,
    SwitchDemo = 5,
    Locations = 6,
    Trophies = 7,
}
