/// <summary>
/// The scenes of one engine: builders registered by name, loading (replacing or additive) and
/// unloading. A change asked for during a frame happens at the end of that frame, after the
/// frame's destroys; one asked for between frames happens at once.
/// </summary>
public sealed class SceneDirector
{
    private readonly Engine engine;
    private readonly Dictionary<string, Action<Scene>> builders = new();
    private readonly List<Action> pending = new();

    internal SceneDirector(Engine engine) => this.engine = engine;

    /// <summary>Raised once a scene is built and its objects are awake, before their Start.</summary>
    public event Action<Scene, LoadSceneMode>? sceneLoaded;

    public event Action<Scene>? sceneUnloaded;

    /// <summary>The previous and the new active scene.</summary>
    public event Action<Scene, Scene>? activeSceneChanged;

    public IEnumerable<string> RegisteredNames => builders.Keys;

    /// <summary>Registers (or replaces) the code that builds the scene of that name.</summary>
    public void Register(string sceneName, Action<Scene> build) => builders[sceneName] = build;

    public bool IsRegistered(string sceneName) => builders.ContainsKey(sceneName);

    public Scene? GetSceneByName(string sceneName) => engine.LoadedScenes.FirstOrDefault(s => s.name == sceneName);

    public SceneOperation Load(string sceneName, LoadSceneMode mode = LoadSceneMode.Single)
    {
        var operation = new SceneOperation(sceneName);
        if (!builders.TryGetValue(sceneName, out var build))
        {
            Log.Error($"Engine: the scene '{sceneName}' cannot be loaded because no scene of that name is registered");
            operation.Finish(false, null);
            return operation;
        }
        Schedule(() => operation.Finish(true, engine.LoadNow(sceneName, build, mode, this)));
        return operation;
    }

    public SceneOperation Unload(string sceneName)
    {
        var operation = new SceneOperation(sceneName);
        Schedule(() =>
        {
            var scene = GetSceneByName(sceneName);
            operation.Finish(scene != null && engine.UnloadNow(scene, this), scene);
        });
        return operation;
    }

    public SceneOperation Unload(Scene scene)
    {
        var operation = new SceneOperation(scene.name);
        Schedule(() => operation.Finish(scene.isLoaded && engine.UnloadNow(scene, this), scene));
        return operation;
    }

    internal void RaiseLoaded(Scene scene, LoadSceneMode mode) => Raise(() => sceneLoaded?.Invoke(scene, mode), "sceneLoaded");

    internal void RaiseUnloaded(Scene scene) => Raise(() => sceneUnloaded?.Invoke(scene), "sceneUnloaded");

    internal void RaiseActiveChanged(Scene previous, Scene next) => Raise(() => activeSceneChanged?.Invoke(previous, next), "activeSceneChanged");

    private void Raise(Action raise, string what) => engine.Call("the scene director", raise, what);

    private void Schedule(Action change)
    {
        if (engine.IsTicking)
        {
            pending.Add(change);
        }
        else
        {
            change();
        }
    }

    internal void RunPending()
    {
        while (pending.Count > 0)
        {
            var changes = pending.ToArray();
            pending.Clear();
            foreach (var change in changes)
            {
                change();
            }
        }
    }
}
