namespace Kelvo;

public static class eCarouselItemIDExtension
{
    /// <summary>
    /// Whether the item is offered to the profile: every item but the platform-service import, the account
    /// back-up, the maker's other apps, the ten-pin taster and the console achievements.
    /// </summary>
    public static bool IsAvailableForProfile(this eCarouselItemID id, iMainProfile? profile) => id switch
    {
        eCarouselItemID.ImportGameCenter or eCarouselItemID.AccountBackUp or eCarouselItemID.VynGames
            or eCarouselItemID.ClassicTenPinTaster or eCarouselItemID.AchievementsSwitch => false,
        _ => true,
    };
}
