/// <summary>
/// A behaviour's hold on the profile-updated event: taken once while it runs, let go when it stops or
/// goes. A value, so a copied behaviour starts with a hold of its own.
/// </summary>
internal struct ProfileSubscription
{
    private bool listening;

    public void Start(EventHandler handler)
    {
        if (!listening)
        {
            listening = true;
            ProfileManager.profileUpdatedEvent += handler;
        }
    }

    public void Stop(EventHandler handler)
    {
        if (listening)
        {
            listening = false;
            ProfileManager.profileUpdatedEvent -= handler;
        }
    }
}
