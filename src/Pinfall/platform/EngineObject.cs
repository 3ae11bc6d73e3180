/// <summary>
/// What game objects and their components share: a name, a destroyed flag, and the
/// engine-wide operations behaviours call unqualified (destroy, clone, find).
/// </summary>
public abstract class EngineObject
{
    /// <summary>The object's name; a component answers with its game object's name.</summary>
    public abstract string name { get; set; }

    /// <summary>True once the object has been torn down at the end of a frame (or immediately).</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True for a live object; false for none or one already destroyed.</summary>
    public static bool IsAlive(EngineObject? obj) => obj != null && !obj.IsDestroyed;

    /// <summary>Destroys a game object (with its children) or a component at the end of this frame.</summary>
    public static void Destroy(EngineObject? obj) => Destroy(obj, 0f);

    /// <summary>Destroys after <paramref name="delay"/> seconds of game time; 0 means at the end of this frame.</summary>
    public static void Destroy(EngineObject? obj, float delay)
    {
        if (obj == null || obj.IsDestroyed)
        {
            return;
        }
        obj.OwnerEngine.ScheduleDestroy(obj, delay);
    }

    /// <summary>Destroys now, calling OnDisable and OnDestroy before returning.</summary>
    public static void DestroyImmediate(EngineObject? obj)
    {
        if (obj == null || obj.IsDestroyed)
        {
            return;
        }
        obj.OwnerEngine.DestroyNow(obj);
    }

    /// <summary>Keeps a root object (and its children) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(EngineObject obj)
    {
        var go = obj as GameObject ?? (obj as Component)?.gameObject
            ?? throw new ArgumentException("only game objects and components can be kept", nameof(obj));
        go.OwnerEngine.Keep(go);
    }

    /// <summary>
    /// A copy of <paramref name="original"/>'s whole game object (its hierarchy and components),
    /// in the active scene or under <paramref name="parent"/>; for a component, the copy's matching component.
    /// </summary>
    public static T Instantiate<T>(T original, Transform? parent = null) where T : EngineObject
        => Cloner.Instantiate(original, parent);

    /// <summary>A copy placed at a world position and rotation.</summary>
    public static T Instantiate<T>(T original, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null)
        where T : EngineObject
    {
        var copy = Cloner.Instantiate(original, parent);
        var t = copy is GameObject g ? g.transform : ((Component)(object)copy).transform;
        t.SetPositionAndRotation(position, rotation);
        return copy;
    }

    /// <summary>A fresh object built by the template's factory.</summary>
    public static GameObject Instantiate(Prefab template, Transform? parent = null) => template.Instantiate(parent);

    /// <summary>The first component of type <typeparamref name="T"/> on an active object of the loaded scenes.</summary>
    public static T? FindObjectOfType<T>() where T : class => Engine.Current.FindObjectsOfType<T>().FirstOrDefault();

    /// <summary>Every component of type <typeparamref name="T"/> on active objects of the loaded scenes.</summary>
    public static T[] FindObjectsOfType<T>() where T : class => Engine.Current.FindObjectsOfType<T>().ToArray();

    internal abstract Engine OwnerEngine { get; }

    public override string ToString() => $"{name} ({GetType().Name})";
}
