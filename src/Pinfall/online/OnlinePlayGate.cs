/// <summary>
/// What online play needs before a match-up: a cloud session (logging in behind a busy box when there
/// is none) and a player name for online play. Only then does the online action go on.
/// </summary>
public static class OnlinePlayGate
{
    public const string NameNeededTitle = "Player Name Needed";
    public const string NameNeededBody = "Online play shows your player name to your opponent; this account has none yet.";

    public static void Validate(Action onValid)
    {
        if (ProfileManager.mainProfile is PlayFabMainProfile profile && CloudBackend.Current.IsClientLoggedIn)
        {
            CheckName(profile, onValid);
            return;
        }
        StandardAlertBox.ShowBusy("Connecting...", busy => PlayFabLoginManager.AutoLogin(profile => busy.Dismiss(() =>
        {
            if (profile == null)
            {
                StandardAlertBox.ShowError("No Internet Connection", "Please check your internet connection and try again", "OK", null);
                return;
            }
            ProfileManager.mainProfile = profile;
            CheckName(profile, onValid);
        })));
    }

    private static void CheckName(PlayFabMainProfile profile, Action onValid)
    {
        if (profile.IsDisplayNameSetForOnlinePlay)
        {
            onValid();
            return;
        }
        StandardAlertBox.ShowNormal(NameNeededTitle, NameNeededBody, "OK", null);
    }
}
