/// <summary>A part of a game object; it lives and dies with its object.</summary>
public abstract class Component : EngineObject
{
    private GameObject? owner;

    public GameObject gameObject => owner ?? throw new InvalidOperationException($"{GetType().Name} is not on a game object");

    public Transform transform => gameObject.transform;

    public override string name
    {
        get => gameObject.name;
        set => gameObject.name = value;
    }

    public string tag
    {
        get => gameObject.tag;
        set => gameObject.tag = value;
    }

    internal override Engine OwnerEngine => gameObject.Engine;

    internal void Attach(GameObject go) => owner = go;

    /// <summary>The object, or none while the component is not yet on one.</summary>
    internal GameObject? OwnerOrNull => owner;

    /// <summary>Called as the component joins its object, before it wakes; interface pieces make sure of their rect transform here.</summary>
    internal virtual void OnAttached()
    {
    }

    internal Component ShallowCopy() => (Component)MemberwiseClone();

    public bool CompareTag(string other) => gameObject.CompareTag(other);

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();

    public bool TryGetComponent<T>(out T component) where T : class => gameObject.TryGetComponent(out component);

    public T[] GetComponents<T>() where T : class => gameObject.GetComponents<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInParent<T>(includeInactive);

    public T[] GetComponentsInParent<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInParent<T>(includeInactive);

    /// <summary>
    /// Called on a copy made by <see cref="EngineObject.Instantiate{T}(T, Transform?)"/> after its fields were copied
    /// from <paramref name="original"/>; override to give the copy its own lists or other mutable state.
    /// </summary>
    protected internal virtual void OnCloned(Component original)
    {
    }
}
