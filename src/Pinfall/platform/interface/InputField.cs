/// <summary>
/// A one-line text field. Selecting it starts editing; while editing it takes the typed text
/// (backspace as '\b', return as '\n' or the submit action ends the edit, Escape or the back action
/// cancels it), up to its character limit.
/// </summary>
public sealed class InputField : Selectable, ISubmitHandler, ICancelHandler
{
    private string value = "";

    public string text
    {
        get => value;
        set
        {
            var limited = Limit(value ?? "");
            if (limited == this.value)
            {
                return;
            }
            this.value = limited;
            Show();
            onValueChanged.Invoke(limited);
        }
    }

    /// <summary>The most characters it holds; 0 for no limit.</summary>
    public int characterLimit { get; set; }

    /// <summary>The label that shows the text.</summary>
    public Text? textComponent { get; set; }

    /// <summary>Shown while the text is empty.</summary>
    public Graphic? placeholder { get; set; }

    /// <summary>Being edited; the desktop shows its on-screen keyboard or caret while it is.</summary>
    public bool isFocused { get; private set; }

    public UIEvent<string> onValueChanged { get; private set; } = new();

    /// <summary>Called with the text when editing ends.</summary>
    public UIEvent<string> onEndEdit { get; private set; } = new();

    /// <summary>How the last edit ended, for the end-of-edit listeners.</summary>
    public InputFieldEndReason endReason { get; private set; }

    public void ActivateInputField()
    {
        if (IsInteractable())
        {
            isFocused = true;
        }
    }

    public void DeactivateInputField() => EndEdit(InputFieldEndReason.LostFocus);

    public override void OnSelect(GameObject? previous) => ActivateInputField();

    public override void OnDeselect(GameObject? next) => DeactivateInputField();

    public void OnSubmit() => EndEdit(InputFieldEndReason.Done);

    public void OnCancel() => EndEdit(InputFieldEndReason.Canceled);

    protected override void Start() => Show();

    protected override void Update()
    {
        if (!isFocused)
        {
            return;
        }
        if (OwnerEngine.Input.GetKeyDown(KeyCode.Escape))
        {
            EndEdit(InputFieldEndReason.Canceled);
            return;
        }
        foreach (var c in OwnerEngine.Input.inputString)
        {
            if (c == '\b')
            {
                if (value.Length > 0)
                {
                    text = value[..^1];
                }
            }
            else if (c is '\n' or '\r')
            {
                EndEdit(InputFieldEndReason.Done);
                return;
            }
            else if (!char.IsControl(c))
            {
                text = value + c;
            }
        }
    }

    protected override void OnDisable()
    {
        isFocused = false;
        base.OnDisable();
    }

    protected internal override void OnCloned(Component original)
    {
        base.OnCloned(original);
        onValueChanged = new UIEvent<string>();
        onEndEdit = new UIEvent<string>();
    }

    private void EndEdit(InputFieldEndReason reason)
    {
        if (!isFocused)
        {
            return;
        }
        isFocused = false;
        endReason = reason;
        onEndEdit.Invoke(value);
    }

    private string Limit(string s) => characterLimit > 0 && s.Length > characterLimit ? s[..characterLimit] : s;

    private void Show()
    {
        if (textComponent != null)
        {
            textComponent.text = value;
        }
        if (placeholder != null)
        {
            placeholder.enabled = value.Length == 0;
        }
    }
}
