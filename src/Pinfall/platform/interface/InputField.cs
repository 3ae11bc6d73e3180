/// <summary>
/// A one-line text field. Selecting it starts editing; while editing it takes the typed text
/// (backspace as '\b', return as '\n' or the submit action ends the edit), up to its character limit.
/// </summary>
public sealed class InputField : Selectable, ISubmitHandler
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

    public void ActivateInputField()
    {
        if (IsInteractable())
        {
            isFocused = true;
        }
    }

    public void DeactivateInputField()
    {
        if (!isFocused)
        {
            return;
        }
        isFocused = false;
        onEndEdit.Invoke(value);
    }

    public override void OnSelect(GameObject? previous) => ActivateInputField();

    public override void OnDeselect(GameObject? next) => DeactivateInputField();

    public void OnSubmit() => DeactivateInputField();

    protected override void Start() => Show();

    protected override void Update()
    {
        if (!isFocused)
        {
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
                DeactivateInputField();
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
