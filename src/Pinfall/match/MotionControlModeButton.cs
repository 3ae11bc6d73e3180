using Kelvo;

/// <summary>
/// Switches a profile between automatic and manual motion-control throwing: the auto button shows
/// in auto mode, the manual button in manual mode, and pressing the one showing switches to the
/// other mode and tells every label of that profile.
/// </summary>
public sealed class MotionControlModeButton : Behaviour
{
    public Button autoButton = null!;
    public Button manualButton = null!;

    public iProfile? profile { get; private set; }

    private bool wired;

    public void Configure(iProfile? newProfile)
    {
        profile = newProfile;
        Show();
    }

    protected override void OnEnable() => Show();

    /// <summary>Pressing whichever button shows.</summary>
    public void Pressed()
    {
        if (profile == null)
        {
            return;
        }
        if (autoButton.gameObject.activeSelf)
        {
            profile.motionControlMode = eMotionControlMode.Manual;
        }
        else if (manualButton.gameObject.activeSelf)
        {
            profile.motionControlMode = eMotionControlMode.Auto;
        }
        else
        {
            return;
        }
        var wasSelected = EventSystem.current.currentSelectedGameObject;
        GameEventManager.TriggerEvent(GameEvents.MotionControlModeChanged, profile);
        Show();
        if (KelvoDevice.IsControllerInput && wasSelected != null && !wasSelected.activeInHierarchy)
        {
            var shown = autoButton.gameObject.activeSelf ? autoButton : manualButton;
            shown.Select();
        }
    }

    private void Show()
    {
        if (autoButton == null || manualButton == null)
        {
            return;
        }
        if (!wired)
        {
            wired = true;
            autoButton.onClick.AddListener(Pressed);
            manualButton.onClick.AddListener(Pressed);
        }
        switch (profile?.motionControlMode)
        {
            case eMotionControlMode.Auto:
                autoButton.gameObject.SetActive(true);
                manualButton.gameObject.SetActive(false);
                break;
            case eMotionControlMode.Manual:
                autoButton.gameObject.SetActive(false);
                manualButton.gameObject.SetActive(true);
                break;
        }
    }
}
