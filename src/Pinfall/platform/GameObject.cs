using System.Buffers;

/// <summary>
/// A node of a scene: a name, a tag, a layer, an active flag, a transform placing it under its
/// parent, and the components that give it behaviour.
/// </summary>
public sealed class GameObject : EngineObject
{
    public const string Untagged = "Untagged";

    private readonly List<Component> components = new();
    private readonly Engine engine;
    private string objectName;
    private bool selfActive = true;
    private int layerIndex;

    public GameObject() : this("GameObject")
    {
    }

    public GameObject(string name) : this(name, Engine.Current)
    {
    }

    /// <summary>A new object with components added in order, as if each were added by type.</summary>
    public GameObject(string name, params Type[] componentTypes) : this(name, Engine.Current)
    {
        foreach (var type in componentTypes)
        {
            AddComponent(type);
        }
    }

    internal GameObject(string name, Engine engine)
    {
        this.engine = engine;
        objectName = name;
        transform = new Transform();
        transform.Attach(this);
        components.Add(transform);
        engine.AddRoot(this);
    }

    public override string name
    {
        get => objectName;
        set => objectName = value ?? "";
    }

    public Transform transform { get; private set; }

    public string tag { get; set; } = Untagged;

    /// <summary>One of 32 layers (0-31), used by cameras and ray casts to pick what they see.</summary>
    public int layer
    {
        get => layerIndex;
        set
        {
            if (value < 0 || value > 31)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "layers run from 0 to 31");
            }
            layerIndex = value;
        }
    }

    public bool activeSelf => selfActive;

    /// <summary>Active itself and every parent active: only then do its behaviours run.</summary>
    public bool activeInHierarchy => selfActive && !IsDestroyed && (transform.parent?.gameObject.activeInHierarchy ?? true);

    /// <summary>The scene this object belongs to (its root's scene).</summary>
    public Scene scene { get; internal set; } = null!;

    public IReadOnlyList<Component> Components => components;

    internal override Engine OwnerEngine => engine;

    internal Engine Engine => engine;

    public bool CompareTag(string other) => tag == other;

    public void SetActive(bool value)
    {
        if (selfActive == value || IsDestroyed)
        {
            return;
        }
        selfActive = value;
        engine.Activation.Refresh(this);
    }

    public T AddComponent<T>() where T : Component, new() =>
        typeof(T) == typeof(RectTransform) || typeof(T) == typeof(Transform) ? (T)AddComponent(typeof(T)) : (T)AddComponent(new T());

    /// <summary>Gives the object a rect transform in place of its plain one (keeping its placement and hierarchy), once.</summary>
    public RectTransform UseRectTransform()
    {
        if (transform is RectTransform existing)
        {
            return existing;
        }
        var rect = new RectTransform();
        rect.Attach(this);
        rect.TakeOver(transform);
        components[components.IndexOf(transform)] = rect;
        transform = rect;
        return rect;
    }

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
        {
            throw new ArgumentException($"{type.Name} is not a component type that can be added", nameof(type));
        }
        if (type == typeof(Transform))
        {
            throw new ArgumentException("every game object already has its one transform", nameof(type));
        }
        if (type == typeof(RectTransform))
        {
            return UseRectTransform();
        }
        return AddComponent((Component)Activator.CreateInstance(type)!);
    }

    internal Component AddComponent(Component component)
    {
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"cannot add a {component.GetType().Name} to the destroyed object '{name}'");
        }
        component.Attach(this);
        components.Add(component);
        component.OnAttached();
        engine.Activation.Added(component);
        return component;
    }

    internal void RemoveComponent(Component component) => components.Remove(component);

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
        {
            if (c is T match && !c.IsDestroyed)
            {
                return match;
            }
        }
        return null;
    }

    public Component? GetComponent(Type type) => components.FirstOrDefault(c => type.IsInstanceOfType(c) && !c.IsDestroyed);

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public T[] GetComponents<T>() where T : class
    {
        // Counted first so the one array made is the answer: this runs for every contact of every step.
        var count = 0;
        foreach (var c in components)
        {
            if (c is T && !c.IsDestroyed)
            {
                count++;
            }
        }
        if (count == 0)
        {
            return [];
        }
        var found = new T[count];
        count = 0;
        foreach (var c in components)
        {
            if (c is T match && !c.IsDestroyed)
            {
                found[count++] = match;
            }
        }
        return found;
    }

    /// <summary>This object's component or the first found in its children, depth first; inactive ones only on request.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy)
        {
            return null;
        }
        var own = GetComponent<T>();
        if (own != null)
        {
            return own;
        }
        foreach (var child in transform.Children)
        {
            var found = child.gameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null)
            {
                return found;
            }
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var found = new List<T>();
        CollectInChildren(found, includeInactive);
        return found.ToArray();
    }

    private void CollectInChildren<T>(List<T> found, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeInHierarchy)
        {
            return;
        }
        found.AddRange(GetComponents<T>());
        foreach (var child in transform.Children)
        {
            child.gameObject.CollectInChildren(found, includeInactive);
        }
    }

    /// <summary>This object's component or the nearest parent's.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = transform; t != null; t = t.parent)
        {
            if (!includeInactive && !t.gameObject.activeInHierarchy)
            {
                continue;
            }
            var found = t.gameObject.GetComponent<T>();
            if (found != null)
            {
                return found;
            }
        }
        return null;
    }

    public T[] GetComponentsInParent<T>(bool includeInactive = false) where T : class
    {
        var found = new List<T>();
        for (var t = transform; t != null; t = t.parent)
        {
            if (includeInactive || t.gameObject.activeInHierarchy)
            {
                found.AddRange(t.gameObject.GetComponents<T>());
            }
        }
        return found.ToArray();
    }

    /// <summary>The first active object of the loaded scenes with this name, or a path "Parent/Child".</summary>
    public static GameObject? Find(string name) => Engine.Current.Find(name);

    /// <summary>The first active object of the loaded scenes with this tag.</summary>
    public static GameObject? FindWithTag(string tag) => Engine.Current.FindGameObjectsWithTag(tag).FirstOrDefault();

    public static GameObject? FindGameObjectWithTag(string tag) => FindWithTag(tag);

    public static GameObject[] FindGameObjectsWithTag(string tag) => Engine.Current.FindGameObjectsWithTag(tag).ToArray();

    /// <summary>Calls the method of that name on every running behaviour of this object (see <see cref="Behaviour.SendMessage"/>).</summary>
    public void SendMessage(string methodName, object? argument = null)
    {
        foreach (var b in GetComponents<Behaviour>())
        {
            if (b.isActiveAndEnabled)
            {
                MessageCall.Send(b, methodName, argument);
            }
        }
    }

    /// <summary>Raises a collision hook on this object's running behaviours; the physics calls it after each step.</summary>
    public void RaiseCollision(CollisionPhase phase, Collision collision) =>
        RaiseHook(phase, collision, static (b, p, c) => b.CallCollision(p, c), "OnCollision");

    /// <summary>Raises a trigger hook on this object's running behaviours, naming the other collider.</summary>
    public void RaiseTrigger(CollisionPhase phase, Component other) =>
        RaiseHook(phase, other, static (b, p, o) => b.CallTrigger(p, o), "OnTrigger");

    // The hooks are static lambdas, so raising one every physics step allocates nothing.
    private void RaiseHook<T>(CollisionPhase phase, T argument, Action<Behaviour, CollisionPhase, T> call, string hook)
    {
        var hooked = RentBehaviours(out var count);
        try
        {
            for (var i = 0; i < count; i++)
            {
                var b = hooked[i];
                if (!b.isActiveAndEnabled)
                {
                    continue;
                }
                try
                {
                    call(b, phase, argument);
                }
                catch (Exception e)
                {
                    engine.Report(b, hook + phase, e);
                }
            }
        }
        finally
        {
            ReturnBehaviours(hooked, count);
        }
    }

    /// <summary>
    /// The behaviours as they are when a hook is raised (one may add or destroy components), in a pooled
    /// array: hooks are raised for every contact of every physics step.
    /// </summary>
    private Behaviour[] RentBehaviours(out int count)
    {
        var hooked = ArrayPool<Behaviour>.Shared.Rent(components.Count);
        count = 0;
        foreach (var c in components)
        {
            if (c is Behaviour b && !c.IsDestroyed)
            {
                hooked[count++] = b;
            }
        }
        return hooked;
    }

    private static void ReturnBehaviours(Behaviour[] hooked, int count)
    {
        Array.Clear(hooked, 0, count);
        ArrayPool<Behaviour>.Shared.Return(hooked);
    }

    internal void SetActiveSelfQuietly(bool value) => selfActive = value;
}
