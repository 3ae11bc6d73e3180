using Kelvo;

/// <summary>
/// Starts the game as a player starts it: the loading scene, which logs in and offers an interrupted
/// match, then the title and the menus, with every scene a game can lead to ready.
/// </summary>
public static class StartUpLauncher
{
    /// <param name="quickStart">The loading scene goes on as soon as it is ready rather than staying up its few seconds.</param>
    public static void Open(Engine engine, bool quickStart)
    {
        GameScenes.Register(engine.Scenes, quickStart ? 0f : LoadingAppController.DesktopMinDisplayDuration);
        engine.Scenes.Load(eSceneID.Loading.SceneName());
    }
}
