/// <summary>
/// Keeps the main profile fresh while the menus show: a cloud profile not downloaded for a while is
/// downloaded again and announced, and a player on the offline profile is logged in again in the
/// background and moved to the cloud profile when that works. It checks when its scene starts, when it
/// is enabled and when the game's window gets the player's focus back. The menu scenes fade themselves in,
/// so a login that answers late never brightens a screen that is fading out to a game.
/// </summary>
public sealed class MainProfileValidator : Behaviour
{
    public const float DefaultRefreshIntervalSecs = 7200f;

    /// <summary>How old, in seconds, a cloud profile's last download may be before it is downloaded again.</summary>
    public float refreshIntervalSecs = DefaultRefreshIntervalSecs;

    private bool checking;

    protected override void Start() => Validate();

    protected override void OnEnable() => Validate();

    public void OnApplicationFocus(bool hasFocus)
    {
        if (hasFocus)
        {
            Validate();
        }
    }

    /// <summary>Refreshes a stale cloud profile, or tries the cloud for the offline one; one check at a time.</summary>
    public void Validate()
    {
        if (checking)
        {
            return;
        }
        switch (ProfileManager.mainProfile)
        {
            case PlayFabMainProfile cloud when cloud.lastDownloadDate.AddSeconds(refreshIntervalSecs) < DateTime.Now:
                checking = true;
                cloud.DownloadPlayFabInfo(downloaded =>
                {
                    checking = false;
                    // A failed download changed nothing, so there is nothing new to announce.
                    if (downloaded)
                    {
                        ProfileManager.ProfileUpdated(cloud);
                    }
                }, 3);
                break;
            case OfflineMainProfile offline when CloudBackend.Current.HasServer:
                checking = true;
                PlayFabLoginManager.LoginWithDeviceID(loggedIn =>
                {
                    checking = false;
                    // Another change of the main profile meanwhile (an account deleted, a login of the menus') wins.
                    if (loggedIn != null && ReferenceEquals(ProfileManager.mainProfile, offline))
                    {
                        ProfileManager.mainProfile = loggedIn;
                    }
                });
                break;
        }
    }
}
