using System.Collections;
using Kelvo;

/// <summary>
/// The box in which the player sets or changes the name other players see, which online play needs:
/// upper-case letters and digits only, at least three of them, no rejected word, and not another
/// player's. The name is saved to the cloud account; a name refused there is explained in the box.
/// </summary>
public sealed class ProfileNameAlertBox : Behaviour, IAlertBoxAnimationTarget
{
    public const string EditTitle = "Edit Player Name";
    public const string EnterTitle = "Enter Player Name";
    public const string CharactersOnlyMessage = "A-Z 0-9 characters only";
    public const string TooShortMessage = "3 characters minimum";
    public const string FilterNotReadyMessage = "Network is Busy\nPlease try again in a moment...";
    public const string RejectedMessage = "Invalid name\nPlease choose another name";
    public const string SavingTitle = "Saving...";
    public const string OnlinePlayAvailableTitle = "Online Play Now Available";

    /// <summary>The least real seconds a save shows its busy box, so a quick answer does not flicker.</summary>
    public const float LeastSaveSeconds = 0.25f;

    public Text titleLabel = null!;
    public Text subTitleLabel = null!;
    public Image background = null!;
    public RectTransform contents = null!;
    public InputField displayNameInputField = null!;
    public Text displayNameErrorLabel = null!;
    public Button editButton = null!;
    public Button saveButton = null!;
    public Button cancelButton = null!;
    public PlayFabMainProfile? mainProfile;
    public Action<ProfileNameAlertBox>? completionCallback;

    private readonly AlertBoxFreeze freeze = new();
    private ProfileSubscription profileUpdates;
    private bool dismissing;
    private bool saving;

    public static void Show(PlayFabMainProfile profile, Action<ProfileNameAlertBox>? completion) =>
        AlertBoxLoading.Load<ProfileNameAlertBox>(eSceneID.UIObject_ProfileNameAlertBox, box =>
        {
            box.ConfigureWithMainProfile(profile);
            box.completionCallback = completion;
            Log.Info($"ProfileNameAlertBox - showing '{box.titleLabel.text}'");
            AlertBoxAnimator.Show(box, null);
        });

    public GameObject ScriptObject() => gameObject;

    public Image Background() => background;

    public RectTransform Contents() => contents;

    public GameObject? DefaultButton() => (KelvoDevice.IsControllerInput ? editButton : cancelButton).gameObject;

    /// <summary>A profile with a name offers it to edit; one without asks for a first name.</summary>
    public void ConfigureWithMainProfile(PlayFabMainProfile profile)
    {
        mainProfile = profile;
        var named = profile.IsDisplayNameSetForOnlinePlay;
        titleLabel.text = named ? EditTitle : EnterTitle;
        displayNameInputField.text = named ? profile.displayName : "";
    }

    /// <summary>
    /// Makes the typed name one the rules allow (upper case, only A-Z and 0-9) and says what is wrong:
    /// characters were taken out, or it is too short.
    /// </summary>
    public void ValidateInputField()
    {
        var upper = displayNameInputField.text.ToUpperInvariant();
        var kept = new string(upper.Where(PlayerNameRules.IsNameCharacter).ToArray());
        displayNameInputField.text = kept;
        // Written after the field, whose change runs this again with the cleaned text.
        displayNameErrorLabel.text = kept.Length < upper.Length ? CharactersOnlyMessage : kept.Length < PlayerNameRules.ShortestName ? TooShortMessage : "";
    }

    /// <summary>What the field's change calls: the typing is kept to the rules as it comes.</summary>
    public void InputFieldChanged()
    {
        ValidateInputField();
        ConfigureSaveButton();
    }

    /// <summary>The save button works only for a name long enough.</summary>
    public void ConfigureSaveButton() => saveButton.interactable = displayNameInputField.text.Length >= PlayerNameRules.ShortestName;

    /// <summary>Opens the keyboard: the field takes the typing and the hint to touch it goes.</summary>
    public void EditButtonPushed()
    {
        subTitleLabel.gameObject.SetActive(false);
        displayNameInputField.Select();
        displayNameInputField.ActivateInputField();
    }

    /// <summary>The end of typing: done saves (or closes a box with too short a name), cancelled closes, leaving the field shows the hint.</summary>
    public void OnEndEdit(string text)
    {
        if (dismissing || saving)
        {
            return;
        }
        var reason = displayNameInputField.endReason;
        if (KelvoDevice.IsControllerInput)
        {
            var next = reason != InputFieldEndReason.Done ? cancelButton : saveButton.interactable ? saveButton : editButton;
            next.Select();
            return;
        }
        switch (reason)
        {
            case InputFieldEndReason.LostFocus:
                subTitleLabel.gameObject.SetActive(true);
                break;
            case InputFieldEndReason.Canceled:
                Dismiss();
                break;
            case InputFieldEndReason.Done when saveButton.interactable:
                SaveButtonPushed();
                break;
            default:
                Dismiss();
                break;
        }
    }

    public void SaveButtonPushed()
    {
        if (dismissing || saving || mainProfile == null)
        {
            return;
        }
        saving = true;
        StandardAlertBox.ShowBusy(SavingTitle, busy =>
        {
            if (!IsDestroyed)
            {
                StartCoroutine(Save(busy, firstName: !mainProfile.IsDisplayNameSetForOnlinePlay));
            }
        });
    }

    public void CancelButtonPushed()
    {
        if (!saving)
        {
            Dismiss();
        }
    }

    /// <summary>Tells the completion, then slides the box away and destroys it.</summary>
    public void Dismiss()
    {
        if (dismissing)
        {
            return;
        }
        dismissing = true;
        completionCallback?.Invoke(this);
        AlertBoxAnimator.Hide(this, () => Destroy(gameObject));
    }

    private IEnumerator Save(StandardAlertBox busy, bool firstName)
    {
        var profile = mainProfile!;
        var started = Time.realtimeSinceStartup;
        ValidateInputField();
        var name = displayNameInputField.text;
        var failed = false;
        var filter = ProfanityFilter.Shared;
        if (name.Length < PlayerNameRules.ShortestName)
        {
            // Taking out what the rules forbid left too little; the field says so.
            failed = true;
        }
        else if (!filter.IsReady)
        {
            displayNameErrorLabel.text = FilterNotReadyMessage;
            failed = true;
        }
        else if (filter.ContainsRejectedWord(name))
        {
            displayNameErrorLabel.text = RejectedMessage;
            failed = true;
        }
        else
        {
            var answered = false;
            profile.SaveDisplayName(name, () => answered = true, message =>
            {
                displayNameErrorLabel.text = message;
                failed = true;
                answered = true;
            }, 1);
            yield return new WaitUntil(() => answered);
        }
        var spent = Time.realtimeSinceStartup - started;
        if (spent < LeastSaveSeconds)
        {
            yield return new WaitForSecondsRealtime(LeastSaveSeconds - spent);
        }
        if (failed)
        {
            subTitleLabel.gameObject.SetActive(false);
            busy.Dismiss(() =>
            {
                saving = false;
                if (IsDestroyed)
                {
                    return;
                }
                if (KelvoDevice.IsControllerInput)
                {
                    editButton.Select();
                }
                else
                {
                    EditButtonPushed();
                }
            });
            yield break;
        }
        Log.Info($"ProfileNameAlertBox - the player name is now '{name}'");
        ProfileManager.ProfileUpdated(profile);
        busy.Dismiss(null);
        Dismiss();
        if (firstName)
        {
            StandardAlertBox.ShowSimple(OnlinePlayAvailableTitle, "OK", null);
        }
    }

    protected override void Start()
    {
        subTitleLabel.gameObject.SetActive(false);
        displayNameErrorLabel.text = "";
        ConfigureSaveButton();
        if (KelvoDevice.IsTouchInput)
        {
            ValidateInputField();
        }
    }

    protected override void OnEnable() => profileUpdates.Start(OnProfileUpdated);

    protected override void OnDisable() => profileUpdates.Stop(OnProfileUpdated);

    protected override void Update()
    {
        // A click on the field itself starts the typing too, and the hint to do so goes.
        if (displayNameInputField.isFocused && subTitleLabel.gameObject.activeSelf)
        {
            subTitleLabel.gameObject.SetActive(false);
        }
        if (!dismissing && !saving && AlertBoxBackInput.Take())
        {
            Dismiss();
        }
    }

    private void OnProfileUpdated(object? sender, EventArgs e)
    {
        if (sender is PlayFabMainProfile profile && ReferenceEquals(profile, mainProfile) && !dismissing)
        {
            ConfigureWithMainProfile(profile);
        }
    }

    private void OnWillShowAlertBox() => freeze.Hold();

    private void OnDidShowAlertBox()
    {
        if (KelvoDevice.IsTouchInput && !KelvoDevice.IsControllerInput)
        {
            EditButtonPushed();
        }
    }

    private void OnDidHideAlertBox() => freeze.Release();

    protected override void OnDestroy()
    {
        profileUpdates.Stop(OnProfileUpdated);
        freeze.Release();
    }
}
