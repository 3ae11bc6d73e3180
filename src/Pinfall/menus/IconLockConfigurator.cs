/// <summary>
/// Draws a lockable item as it stands: while locked, every model under its icon (but the stars it needs)
/// is a flat black silhouette and the stars show; unlocked, the models are drawn as they are. Looked at
/// again when the item starts, each time it is switched on and whenever the profile changes.
/// </summary>
public sealed class IconLockConfigurator : Behaviour
{
    private ProfileSubscription profileUpdates;
    private iIconLockDelegate? lockable;

    public bool isShowingLocked { get; private set; }

    private iIconLockDelegate? Lockable => lockable ??= GetComponent<iIconLockDelegate>();

    protected override void Start() => Refresh();

    protected override void OnEnable()
    {
        Refresh();
        profileUpdates.Start(OnProfileUpdated);
    }

    protected override void OnDisable() => profileUpdates.Stop(OnProfileUpdated);

    protected override void OnDestroy() => profileUpdates.Stop(OnProfileUpdated);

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
}
