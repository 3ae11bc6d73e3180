using Kelvo;

/// <summary>
/// Fills the alley carousel: one item from the template for every alley with a configuration, in the
/// order of <see cref="eLocation"/>, numbered by the items actually made, with the alley's model and
/// the star count it needs. The template goes afterwards.
/// </summary>
public static class LocationCarouselBuilder
{
    public const string StarNumberModelPrefix = "stars/star_number_";

    /// <summary>How far apart the ids of neighbouring alleys are.</summary>
    public const int ItemIDStep = 10;

    /// <summary>The most alleys the carousel can hold: every location but the player's choice.</summary>
    public static int MostItems => Enum.GetValues<eLocation>().Length - 1;

    /// <param name="loadConfig">Where the alleys' configurations come from; their assets unless told.</param>
    public static List<LocationCarouselItem> Build(Carousel carousel, LocationCarouselItem template, Func<eLocation, LocationConfig?>? loadConfig = null)
    {
        loadConfig ??= eLocationExtension.LoadConfig;
        var built = new List<LocationCarouselItem>();
        foreach (var location in Enum.GetValues<eLocation>().Order())
        {
            if (location == eLocation.UserChooses)
            {
                continue;
            }
            var config = loadConfig(location);
            if (config == null)
            {
                Log.Warning("no matching location config for location '" + location + "'");
                continue;
            }
            var item = ItemTemplates.Copy(template, carousel, location.ToString());
            item.itemID = (eCarouselItemID)((int)eCarouselItemID.StandardLocation + ItemIDStep * built.Count);
            item.locationConfig = config;
            if (item.locationObject?.GetComponent<MeshRenderer>() is { } model)
            {
                model.meshName = config.iconModel;
            }
            if (item.lockedStarsObject?.GetComponent<MeshRenderer>() is { } stars)
            {
                stars.meshName = StarNumberModelPrefix + config.rankStarsRequired;
            }
            built.Add(item);
        }
        ItemTemplates.Remove(template, carousel);
        return built;
    }
}
