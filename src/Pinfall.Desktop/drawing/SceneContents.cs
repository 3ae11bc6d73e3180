/// <summary>
/// What the loaded scenes hold this frame for drawing: the running renderers, cameras, lights and
/// root canvases of active objects, gathered in one walk without allocating per object.
/// </summary>
public sealed class SceneContents
{
    public List<MeshRenderer> Renderers { get; } = new();

    public List<Camera> Cameras { get; } = new();

    public List<Light> Lights { get; } = new();

    public List<Canvas> Canvases { get; } = new();

    public void Gather(Engine engine)
    {
        Renderers.Clear();
        Cameras.Clear();
        Lights.Clear();
        Canvases.Clear();
        var scenes = engine.LoadedScenes;
        for (var i = 0; i < scenes.Count; i++)
        {
            WalkScene(scenes[i]);
        }
        WalkScene(engine.KeptScene);
        // Stable: equal depths and orders keep the order of the scenes, so nothing flickers from frame to frame.
        StableSort(Cameras, static c => c.depth);
        StableSort(Canvases, static c => c.sortingOrder);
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
        foreach (var root in scene.GetRootGameObjects())
        {
            Walk(root.transform, insideCanvas: false);
        }
    }

    private void Walk(Transform transform, bool insideCanvas)
    {
        var go = transform.gameObject;
        if (!go.activeSelf || go.IsDestroyed)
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
                case Canvas canvas when canvas.isActiveAndEnabled && !insideCanvas:
                    Canvases.Add(canvas);
                    insideCanvas = true;
                    break;
            }
        }
        var children = transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Walk(children[i], insideCanvas);
        }
    }
}
