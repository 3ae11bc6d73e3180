using Kelvo;

/// <summary>The front end's scenes by name: the title, the carousel menu, and the boxes they show.</summary>
public static class MenuScenes
{
    public static void Register(SceneDirector scenes)
    {
        scenes.Register(eSceneID.Title.SceneName(), _ => TitleSceneTemplate.Build());
        scenes.Register(eSceneID.Carousel.SceneName(), _ => CarouselSceneTemplate.Build());
        scenes.Register(eSceneID.UIObject_PrivacyAlertBox.SceneName(), _ => PrivacyAlertBoxTemplate.Build());
        AlertBoxTemplates.Register(scenes);
    }
}
