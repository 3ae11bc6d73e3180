/// <summary>
/// An object template: a name and the code that builds the object, run afresh for every instance,
/// so every copy has its own components. The behaviours wake only once the build is finished.
/// </summary>
public sealed class Prefab
{
    private readonly Action<GameObject> build;

    public Prefab(string name, Action<GameObject> build)
    {
        this.name = name;
        this.build = build;
    }

    public string name { get; }

    /// <summary>A new object named after the template, under <paramref name="parent"/> (keeping its local placement) or in the active scene.</summary>
    public GameObject Instantiate(Transform? parent = null)
    {
        var engine = parent?.gameObject.Engine ?? Engine.Current;
        engine.Activation.Suspend();
        try
        {
            var go = new GameObject(name, engine);
            if (parent != null)
            {
                go.transform.SetParent(parent, worldPositionStays: false);
            }
            build(go);
            return go;
        }
        finally
        {
            engine.Activation.Resume();
        }
    }

    public override string ToString() => name;
}
