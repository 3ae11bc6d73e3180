/// <summary>
/// What the loaded scenes hold this frame for drawing: the running renderers, cameras, lights and
/// root canvases of active objects, gathered in one walk without allocating per object; and the alley
/// they stand in (its game controller and lanes), for the room drawn around them.
/// </summary>
public sealed class SceneContents
{
    public List<MeshRenderer> Renderers { get; } = new();

    public List<Camera> Cameras { get; } = new();

    public List<Light> Lights { get; } = new();

    /// <summary>The screen canvases, in the order they are drawn (the order the pointer hits them in, backwards).</summary>
    public List<Canvas> Canvases { get; } = new();

    /// <summary>The objects drawn once more in flat black (locked items).</summary>
    public List<SilhouetteRenderer> Silhouettes { get; } = new();

    /// <summary>The menu's backdrop, if a menu is showing.</summary>
    public TiledBackground? Backdrop { get; private set; }

    /// <summary>The alley's game controller, if an alley is loaded.</summary>
    public GameController? Alley { get; private set; }

    /// <summary>The lanes in play (or the demo's lane).</summary>
    public List<LaneController> Lanes { get; } = new();

    /// <summary>The tournament being played, if any.</summary>
    public TournamentController? Tournament { get; private set; }

    /// <summary>The names of the scenes loaded, for telling which alley this is.</summary>
    public IEnumerable<string> SceneNames => sceneNames;

    /// <summary>Whether the alley's neighbouring lanes are drawn (the graphics quality leaves them out below its highest).</summary>
    public bool NeighbouringLanes { get; set; } = true;

    private readonly List<string> sceneNames = new();
    private readonly List<GameObject> roots = new();

    public void Gather(Engine engine)
    {
        Renderers.Clear();
        Cameras.Clear();
        Lights.Clear();
        Canvases.Clear();
        Lanes.Clear();
        Silhouettes.Clear();
        sceneNames.Clear();
        Alley = null;
        Backdrop = null;
        Tournament = engine.FindShared<TournamentController>();
        var scenes = engine.LoadedScenes;
        for (var i = 0; i < scenes.Count; i++)
        {
            sceneNames.Add(scenes[i].name);
            WalkScene(scenes[i]);
        }
        WalkScene(engine.KeptScene);
        // Stable: equal depths keep the order of the scenes, so nothing flickers from frame to frame.
        StableSort(Cameras, static c => c.depth);
        Canvases.AddRange(engine.Interface.ScreenCanvasesInDrawingOrder());
    }

    private static void StableSort<T>(List<T> items, Func<T, float> key)
    {
        // Insertion sort: a handful of items, already in order nearly every frame.
        for (var i = 1; i < items.Count; i++)
        {
            var item = items[i];
            var j = i - 1;
            while (j >= 0 && key(items[j]) > key(item))
            {
                items[j + 1] = items[j];
                j--;
            }
            items[j + 1] = item;
        }
    }

    private void WalkScene(Scene scene)
    {
        scene.GetRootGameObjects(roots);
        foreach (var root in roots)
        {
            Walk(root.transform);
        }
        roots.Clear();
    }

    private void Walk(Transform transform)
    {
        var go = transform.gameObject;
        if (!go.activeSelf || go.IsDestroyed || (!NeighbouringLanes && go.name.StartsWith(AlleyScenes.DummyLaneName, StringComparison.Ordinal)))
        {
            return;
        }
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case MeshRenderer renderer when renderer.isActiveAndEnabled:
                    Renderers.Add(renderer);
                    break;
                case Camera camera when camera.isActiveAndEnabled:
                    Cameras.Add(camera);
                    break;
                case Light light when light.isActiveAndEnabled:
                    Lights.Add(light);
                    break;
                case GameController alley when Alley == null:
                    Alley = alley;
                    break;
                case TiledBackground backdrop when backdrop.isActiveAndEnabled && Backdrop == null:
                    Backdrop = backdrop;
                    break;
                case SilhouetteRenderer silhouette when silhouette.isActiveAndEnabled:
                    Silhouettes.Add(silhouette);
                    break;
                case LaneController lane:
                    Lanes.Add(lane);
                    break;
            }
        }
        var children = transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Walk(children[i]);
        }
    }
}
