/// <summary>Items made from a carousel's template item: a copy for each entry, each showing its own model, and the template gone once they are made.</summary>
internal static class ItemTemplates
{
    public static T Copy<T>(T template, Carousel carousel, string name) where T : CarouselItem
    {
        var item = EngineObject.Instantiate(template, carousel.transform);
        item.gameObject.name = name;
        item.gameObject.SetActive(true);
        return item;
    }

    /// <summary>An empty object named <paramref name="name"/> in place of everything under the icon root.</summary>
    public static GameObject ReplaceIcon(GameObject iconRoot, string name)
    {
        foreach (var child in iconRoot.transform.Children.ToArray())
        {
            EngineObject.DestroyImmediate(child.gameObject);
        }
        var model = new GameObject(name);
        model.transform.SetParent(iconRoot.transform, worldPositionStays: false);
        return model;
    }

    public static void Remove(CarouselItem template, Carousel carousel)
    {
        EngineObject.DestroyImmediate(template.gameObject);
        carousel.ClearCachedChildren();
    }
}
