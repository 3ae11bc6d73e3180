using Kelvo;

/// <summary>
/// The box that deletes the player's cloud account and every trace of the player on this computer: the
/// profile and its picture, the privacy answers, the saved games and the lesson seen. What is left is the
/// account-deleted screen. A deletion that fails changes nothing and says so.
/// </summary>
public sealed class DeleteAccountAlertBox : Behaviour, IAlertBoxAnimationTarget
{
    public const string DeletingTitle = "Deleting...";
    public const string FailedTitle = "Delete Account";
    public const string FailedBody = "Failed to delete player account.  Please try again or contact us through the help option in game.";

    public Image background = null!;
    public RectTransform contents = null!;
    public Button deleteButton = null!;
    public Button cancelButton = null!;
    public PlayFabMainProfile? mainProfile;
    public Action? onFailureCallback;

    private readonly AlertBoxFreeze freeze = new();
    private bool dismissing;

    /// <param name="profile">The cloud main profile whose account goes; none when the main profile is not one, which cannot be deleted.</param>
    public static void Show(PlayFabMainProfile? profile, Action? failureCallback) =>
        AlertBoxLoading.Load<DeleteAccountAlertBox>(eSceneID.UIObject_DeleteAccountAlertBox, box =>
        {
            box.mainProfile = profile;
            box.onFailureCallback = failureCallback;
            Log.Info("DeleteAccountAlertBox - asking to delete the player's account");
            AlertBoxAnimator.Show(box, null);
        });

    public GameObject ScriptObject() => gameObject;

    public Image Background() => background;

    public RectTransform Contents() => contents;

    public GameObject? DefaultButton() => cancelButton.gameObject;

    public void DeleteButtonPushed()
    {
        if (dismissing || !deleteButton.interactable)
        {
            return;
        }
        SetButtonsEnabled(false);
        StandardAlertBox.ShowBusy(DeletingTitle, busy =>
        {
            if (mainProfile is not { } profile)
            {
                Failed(busy);
                return;
            }
            CloudScript.DeletePlayerAccount(profile, deleted =>
            {
                if (deleted)
                {
                    Deleted(profile);
                }
                else if (!IsDestroyed)
                {
                    Failed(busy);
                }
            });
        });
    }

    public void CancelButtonPushed()
    {
        if (cancelButton.interactable)
        {
            Dismiss();
        }
    }

    /// <summary>Tells the failure callback once, then slides the box away and destroys it.</summary>
    public void Dismiss()
    {
        if (dismissing)
        {
            return;
        }
        dismissing = true;
        SetButtonsEnabled(false);
        var failure = onFailureCallback;
        onFailureCallback = null;
        failure?.Invoke();
        AlertBoxAnimator.Hide(this, () => Destroy(gameObject));
    }

    // The account is gone: so is everything of the player's here. The busy box stays until the new scene takes it away.
    private static void Deleted(PlayFabMainProfile profile)
    {
        Log.Info($"DeleteAccountAlertBox - the account {profile.playFabID} is deleted");
        profile.ResetLocalData();
        ProfileManager.offlineMainProfile.ResetData();
        PrivacySettings.Reset();
        AutoSave.Instance.Clear();
        SaveGames.ClearAllSaveData();
        HowToPlayTutorial.HasTutorialBeenPlayed = false;
        SceneFader.FadeOutWithCompletion(() =>
        {
            SceneFader.LoadScene(eSceneID.AccountDeletedKillScreen);
            SceneFader.FadeIn();
            PlayFabLoginManager.Logout();
            ProfileManager.mainProfile = null;
        });
    }

    private void Failed(StandardAlertBox busy)
    {
        busy.Dismiss(null);
        StandardAlertBox.ShowError(FailedTitle, FailedBody, "OK", (_, _) => Dismiss());
    }

    private void SetButtonsEnabled(bool enabled)
    {
        deleteButton.interactable = enabled;
        cancelButton.interactable = enabled;
    }

    protected override void Update()
    {
        if (!dismissing && cancelButton.interactable && AlertBoxBackInput.Take())
        {
            Dismiss();
        }
    }

    private void OnWillShowAlertBox() => freeze.Hold();

    private void OnDidHideAlertBox() => freeze.Release();

    protected override void OnDestroy() => freeze.Release();
}
