using Kelvo;

/// <summary>Fills the trophy carousel: one item from the template for every trophy with a configuration, showing its model.</summary>
public static class TrophyCarouselBuilder
{
    public static List<TrophyCarouselItem> Build(Carousel carousel, TrophyCarouselItem template)
    {
        var built = new List<TrophyCarouselItem>();
        foreach (var trophy in Enum.GetValues<eTrophy>())
        {
            if (trophy == eTrophy.NoTrophy)
            {
                continue;
            }
            var config = trophy.LoadConfig();
            if (config == null)
            {
                Log.Warning("no matching trophy config for trophy '" + trophy + "'");
                continue;
            }
            var item = ItemTemplates.Copy(template, carousel, trophy.ToString());
            item.trophyConfig = config;
            if (item.iconRootObject is { } root)
            {
                ItemTemplates.ReplaceIcon(root, config.iconModel).AddComponent<MeshRenderer>().meshName = config.iconModel;
            }
            built.Add(item);
        }
        ItemTemplates.Remove(template, carousel);
        return built;
    }
}
