/// <summary>The current engine's scenes, for code that loads them the usual way.</summary>
public static class SceneManager
{
    private static SceneDirector Director => Engine.Current.Scenes;

    public static event Action<Scene, LoadSceneMode>? sceneLoaded
    {
        add => Director.sceneLoaded += value;
        remove => Director.sceneLoaded -= value;
    }

    public static event Action<Scene>? sceneUnloaded
    {
        add => Director.sceneUnloaded += value;
        remove => Director.sceneUnloaded -= value;
    }

    public static event Action<Scene, Scene>? activeSceneChanged
    {
        add => Director.activeSceneChanged += value;
        remove => Director.activeSceneChanged -= value;
    }

    public static int sceneCount => Engine.Current.LoadedScenes.Count;

    public static Scene GetActiveScene() => Engine.Current.activeScene;

    public static bool SetActiveScene(Scene scene) => Engine.Current.SetActiveScene(scene);

    public static Scene? GetSceneByName(string name) => Director.GetSceneByName(name);

    public static Scene GetSceneAt(int index) => Engine.Current.LoadedScenes[index];

    public static void RegisterScene(string name, Action<Scene> build) => Director.Register(name, build);

    public static void LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single) => Director.Load(name, mode);

    public static SceneOperation LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single) => Director.Load(name, mode);

    public static SceneOperation UnloadSceneAsync(string name) => Director.Unload(name);

    public static SceneOperation UnloadSceneAsync(Scene scene) => Director.Unload(scene);

    public static void MoveGameObjectToScene(GameObject go, Scene scene) => Engine.Current.MoveToScene(go, scene);
}
