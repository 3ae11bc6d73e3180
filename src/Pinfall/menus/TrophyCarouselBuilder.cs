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
            var item = EngineObject.Instantiate(template, carousel.transform);
            item.gameObject.name = trophy.ToString();
            item.gameObject.SetActive(true);
            item.trophyConfig = config;
            if (item.iconRootObject is { } root)
            {
                foreach (var child in root.transform.Children.ToArray())
                {
                    EngineObject.DestroyImmediate(child.gameObject);
                }
                var model = new GameObject(config.iconModel);
                model.transform.SetParent(root.transform, worldPositionStays: false);
                model.AddComponent<MeshRenderer>().meshName = config.iconModel;
            }
            built.Add(item);
        }
        EngineObject.DestroyImmediate(template.gameObject);
        carousel.ClearCachedChildren();
        return built;
    }
}
