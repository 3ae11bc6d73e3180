/// <summary>
/// Logging in to the cloud backend with this device's identifier, renewing an expired session so the request
/// that met it can be repeated, and logging out. It keeps no state: being logged in is the backend client
/// holding a session.
/// </summary>
public static class PlayFabLoginManager
{
    /// <summary>The start-up's login.</summary>
    public static void AutoLogin(Action<PlayFabMainProfile?> completion) => LoginWithDeviceID(completion);

    /// <summary>Logs in (making the account on a first login) and downloads the profile; none on any failure.</summary>
    public static void LoginWithDeviceID(Action<PlayFabMainProfile?> completion)
    {
        CloudBackend.Current.LoginWithDeviceId(createAccount: true, result =>
        {
            var playerId = result.GetProperty("playerId").GetString()!;
            Log.Info($"PlayFabLoginManager: logged in as {playerId}, new account: {result.GetProperty("newlyCreated").GetBoolean()}");
            var profile = new PlayFabMainProfile(playerId);
            profile.DownloadPlayFabInfo(downloaded =>
            {
                if (downloaded)
                {
                    completion(profile);
                    return;
                }
                Log.Warning("PlayFabLoginManager: the profile could not be downloaded after the login");
                Logout();
                completion(null);
            }, 3);
        }, error =>
        {
            Log.Warning($"PlayFabLoginManager: login failed: {error.ErrorMessage}");
            Logout();
            completion(null);
        });
    }

    public static void AutoReLogin(PlayFabMainProfile profile, Action<bool> completion) => ReLoginWithDeviceID(profile, completion);

    /// <summary>Renews the session of the account that is already the main profile; nothing is downloaded.</summary>
    public static void ReLoginWithDeviceID(PlayFabMainProfile profile, Action<bool> completion) =>
        CloudBackend.Current.LoginWithDeviceId(createAccount: false, _ => completion(true), error =>
        {
            Log.Warning($"PlayFabLoginManager: re-login of {profile.playFabID} failed: {error.ErrorMessage}");
            completion(false);
        });

    /// <summary>
    /// The rule every cloud request follows on an error: when the cloud profile is the main profile and the
    /// error says the session expired, log in again; the completion says whether the request may be repeated.
    /// </summary>
    public static void ProcessErrorForExpiredSession(CloudError error, Action<bool> completion)
    {
        if (ProfileManager.mainProfile is not PlayFabMainProfile profile || !error.IsExpiredSession)
        {
            completion(false);
            return;
        }
        Log.Info("PlayFabLoginManager: the session has expired; renewing it");
        CloudBackend.Current.ForgetAllCredentials();
        ReLoginWithDeviceID(profile, completion);
    }

    /// <summary>Forgets all credentials.</summary>
    public static void Logout() => CloudBackend.Current.ForgetAllCredentials();
}
