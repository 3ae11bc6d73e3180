/// <summary>
/// Draws a lockable item as it stands: while locked, every model under its icon (but the stars it needs)
/// is a flat black silhouette and the stars show; unlocked, the models are drawn as they are. Looked at
/// again when the item starts, each time it is switched on and whenever the profile changes.
/// </summary>
public sealed class IconLockConfigurator : Behaviour
{
    private iIconLockDelegate? lockable;
    private bool listening;

    public bool isShowingLocked { get; private set; }

    private iIconLockDelegate? Lockable => lockable ??= GetComponent<iIconLockDelegate>();

    protected override void Start() => Refresh();

    protected override void OnEnable()
    {
        Refresh();
        if (!listening)
        {
            listening = true;
            ProfileManager.profileUpdatedEvent += OnProfileUpdated;
        }
    }

    protected override void OnDisable() => StopListening();

    protected override void OnDestroy() => StopListening();

    public void Refresh()
    {
        if (Lockable is not { } item || item.IconRootObject is not { } root)
        {
            return;
        }
        var locked = item.IsItemLocked();
        isShowingLocked = locked;
        var stars = item.LockedStarsObject;
        foreach (var renderer in root.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            if (stars != null && (renderer.gameObject == stars || renderer.transform.IsChildOf(stars.transform)))
            {
                continue;
            }
            renderer.enabled = !locked;
            var silhouette = renderer.GetComponent<SilhouetteRenderer>();
            if (locked && silhouette == null)
            {
                renderer.gameObject.AddComponent<SilhouetteRenderer>();
            }
            else if (silhouette != null)
            {
                silhouette.enabled = locked;
            }
        }
        stars?.SetActive(locked);
    }

    private void OnProfileUpdated(object? sender, EventArgs e) => Refresh();

    private void StopListening()
    {
        if (listening)
        {
            listening = false;
            ProfileManager.profileUpdatedEvent -= OnProfileUpdated;
        }
    }
}
