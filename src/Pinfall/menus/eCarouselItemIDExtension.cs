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

    /// <summary>
    /// Whether the number is an item of this game's menu: a named id, or the id the alley carousel gives an
    /// alley it builds past the named ones (one every <see cref="LocationCarouselBuilder.ItemIDStep"/> from
    /// the first alley's).
    /// </summary>
    public static bool IsMenuItem(this eCarouselItemID id)
    {
        if (Enum.IsDefined(id))
        {
            return true;
        }
        var offset = (long)id - (long)eCarouselItemID.StandardLocation;
        return offset > 0 && offset % LocationCarouselBuilder.ItemIDStep == 0 && offset / LocationCarouselBuilder.ItemIDStep < LocationCarouselBuilder.MostItems;
    }
}
