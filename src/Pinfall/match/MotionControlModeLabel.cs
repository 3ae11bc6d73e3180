using Kelvo;

/// <summary>Shows a profile's motion-control mode ("Auto" or "Manual") and keeps up with changes to that profile.</summary>
public sealed class MotionControlModeLabel : Behaviour
{
    public Text label = null!;

    private bool listening;

    public iProfile? profile { get; private set; }

    public void SetProfile(iProfile? newProfile)
    {
        profile = newProfile;
        Refresh();
    }

    protected override void OnEnable()
    {
        Refresh();
        if (!listening)
        {
            listening = true;
            GameEventManager.StartListening(GameEvents.MotionControlModeChanged, OnModeChanged);
        }
    }

    protected override void OnDisable()
    {
        if (listening)
        {
            listening = false;
            GameEventManager.StopListening(GameEvents.MotionControlModeChanged, OnModeChanged);
        }
    }

    private void OnModeChanged(GameEventManager.Params eventParams)
    {
        if (ReferenceEquals(eventParams.profile, profile))
        {
            Refresh();
        }
    }

    private void Refresh()
    {
        if (label == null)
        {
            return;
        }
        var mode = profile?.motionControlMode ?? eMotionControlMode.NotSet;
        var known = mode is eMotionControlMode.Auto or eMotionControlMode.Manual;
        label.enabled = known;
        if (known)
        {
            label.text = mode.Name();
        }
    }
}
