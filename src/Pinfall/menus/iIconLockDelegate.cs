/// <summary>An item that can be locked: its model drawn as a black silhouette, with the stars it needs shown.</summary>
public interface iIconLockDelegate
{
    GameObject? IconRootObject { get; }

    GameObject? LockedStarsObject { get; }

    string LockedDescription { get; }

    bool IsItemLocked();
}
