/// <summary>
/// What online play needs before a match-up: a cloud session with the cloud profile as the main profile,
/// which the connection box logs in for when there is none, and a player name for online play; without
/// one the name box asks for it instead, and the player chooses online play again once it is set.
/// </summary>
public static class OnlinePlayGate
{
    public static void Validate(Action onValid) => PlayFabConnectionAlertBox.ValidateConnection(() =>
    {
        if (ProfileManager.mainProfile is PlayFabMainProfile profile)
        {
            CheckName(profile, onValid);
            return;
        }
        // A session kept from before the game fell back to the offline profile: the cloud profile is logged in again.
        PlayFabConnectionAlertBox.StartConnection(() =>
        {
            if (ProfileManager.mainProfile is PlayFabMainProfile loggedIn)
            {
                CheckName(loggedIn, onValid);
            }
        });
    });

    private static void CheckName(PlayFabMainProfile profile, Action onValid)
    {
        if (profile.IsDisplayNameSetForOnlinePlay)
        {
            onValid();
            return;
        }
        ProfileNameAlertBox.Show(profile, null);
    }
}
