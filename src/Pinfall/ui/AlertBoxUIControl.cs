/// <summary>
/// Controller-input selection for a box: the box's default button is selected while it shows, and
/// the control selected before it came back afterwards. Touch builds have no use for it, so it
/// removes itself there.
/// </summary>
public sealed class AlertBoxUIControl : Behaviour
{
    /// <summary>The control that was selected when the box appeared.</summary>
    public GameObject? finishUIObject;

    // Tests stand in for a controller build; the device answers everywhere else.
    internal static readonly AsyncLocal<bool?> controllerInputForTests = new();

    private static bool ControllerInput => controllerInputForTests.Value ?? KelvoDevice.IsControllerInput;

    protected override void Awake()
    {
        if (!ControllerInput)
        {
            enabled = false;
            Destroy(this);
            return;
        }
        finishUIObject = EventSystem.current.currentSelectedGameObject;
    }

    private void OnWillShowAlertBox() => EventSystem.current.SetSelectedGameObject(null);

    private void OnDidShowAlertBox()
    {
        var target = GetComponent<IAlertBoxAnimationTarget>();
        if (target?.DefaultButton() is { } button)
        {
            EventSystem.current.SetSelectedGameObject(button);
        }
    }

    private void OnWillHideAlertBox()
    {
        var selected = EventSystem.current.currentSelectedGameObject;
        if (selected != null && selected.transform.IsChildOf(transform))
        {
            EventSystem.current.SetSelectedGameObject(null);
        }
    }

    private void OnDidHideAlertBox() => EventSystem.current.SetSelectedGameObject(finishUIObject);
}
