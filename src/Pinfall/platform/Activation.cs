/// <summary>
/// Brings behaviours to life and back as their objects are activated, deactivated, enabled and
/// disabled. While a template is being built the calls wait, so that each behaviour's Awake
/// sees the whole finished object.
/// </summary>
internal sealed class Activation
{
    private readonly Engine engine;
    private readonly List<GameObject> waiting = new();
    private int suspended;

    public Activation(Engine engine) => this.engine = engine;

    public void Suspend() => suspended++;

    public void Resume()
    {
        if (--suspended > 0)
        {
            return;
        }
        var objects = waiting.ToArray();
        waiting.Clear();
        foreach (var go in objects)
        {
            Refresh(go);
        }
    }

    public void Added(Component component)
    {
        if (component is Behaviour b)
        {
            if (suspended > 0)
            {
                Wait(b.gameObject);
                return;
            }
            Apply(b);
        }
    }

    /// <summary>Brings the object and its children in line with their active flags.</summary>
    public void Refresh(GameObject go)
    {
        if (suspended > 0)
        {
            Wait(go);
            return;
        }
        foreach (var component in go.Components.ToArray())
        {
            if (component is Behaviour b)
            {
                Apply(b);
            }
        }
        foreach (var child in go.transform.Children.ToArray())
        {
            Refresh(child.gameObject);
        }
    }

    public void Refresh(Behaviour b)
    {
        if (suspended > 0)
        {
            Wait(b.gameObject);
            return;
        }
        Apply(b);
    }

    private void Wait(GameObject go)
    {
        if (!waiting.Contains(go))
        {
            waiting.Add(go);
        }
    }

    private void Apply(Behaviour b)
    {
        if (b.IsDestroyed)
        {
            return;
        }
        if (!b.IsAwake && b.gameObject.activeInHierarchy)
        {
            b.IsAwake = true;
            engine.Call(b, b.CallAwake, "Awake");
        }
        var run = b.IsAwake && !b.IsDestroyed && b.EnabledFlag && b.gameObject.activeInHierarchy;
        if (run && !b.IsRunning)
        {
            b.IsRunning = true;
            engine.StartRunning(b);
            engine.Call(b, b.CallOnEnable, "OnEnable");
        }
        else if (!run && b.IsRunning)
        {
            b.IsRunning = false;
            engine.StopRunning(b);
            engine.Call(b, b.CallOnDisable, "OnDisable");
        }
        if (!b.gameObject.activeInHierarchy)
        {
            engine.StopRoutines(b);
        }
    }
}
