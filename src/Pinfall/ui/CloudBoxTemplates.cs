using System.Numerics;
using Kelvo;
using static InterfaceElements;

/// <summary>The templates of the cloud account's boxes: connecting, the player name and deleting the account.</summary>
internal static class CloudBoxTemplates
{
    public const string ConnectionTitle = "Connecting";
    public const string ConnectingText = "Connecting to the game's server...";
    public const string ConnectionFailedText = "The game's server cannot be reached.\nCheck your connection and try again.";
    public const string NameHint = "Click the name to type it";
    public const string DeleteTitle = "Delete Player Data?";
    public const string DeleteBody = "Your cloud account and everything this computer keeps of you go for good: name, progress, trophies, statistics and saved games.";

    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 ButtonSize = new(200f, 72f);
    private static readonly Color ErrorColour = new(1f, 0.55f, 0.5f);
    private static readonly Color DangerColour = new(0.78f, 0.2f, 0.2f);

    public static void Register(SceneDirector scenes)
    {
        scenes.Register(eSceneID.UIObject_PlayFabConnecitonAlertBox.SceneName(), _ => BuildConnection());
        scenes.Register(eSceneID.UIObject_ProfileNameAlertBox.SceneName(), _ => BuildProfileName());
        scenes.Register(eSceneID.UIObject_DeleteAccountAlertBox.SceneName(), _ => BuildDeleteAccount());
    }

    // The connecting panel lies over the failure's text, and stands in its buttons' place.
    private static void BuildConnection()
    {
        var (root, background, contents) = AlertBoxTemplates.Frame(eSceneID.UIObject_PlayFabConnecitonAlertBox, new Vector2(640f, 380f));
        var box = root.AddComponent<PlayFabConnectionAlertBox>();
        box.background = background;
        box.contents = contents;
        Label(contents, "Title", Centre, new Vector2(0f, 135f), new Vector2(600f, 60f), ConnectionTitle, 36);
        Label(contents, "Body", Centre, new Vector2(0f, 25f), new Vector2(600f, 120f), ConnectionFailedText, 26);
        (box.cancelButton, _) = PushButton(contents, "Cancel Button", new Vector2(-150f, -120f), "Cancel", box.CancelButtonPushed);
        (box.retryButton, _) = PushButton(contents, "Retry Button", new Vector2(150f, -120f), "Retry", box.RetryButtonPushed);
        var view = Element(contents, "Login View", Centre, new Vector2(0f, -50f), new Vector2(620f, 260f));
        Picture(view, AlertBoxTemplates.PanelColour, "panel");
        Label(view, "Connecting", Centre, new Vector2(0f, 50f), new Vector2(580f, 60f), ConnectingText, 28);
        Picture(Element(view, "Busy Indicator", Centre, new Vector2(0f, -40f), new Vector2(56f, 56f)), Color.white, "busy_spinner")
            .raycastTarget = false;
        box.loginView = view.gameObject;
        root.AddComponent<AlertBoxUIControl>();
    }

    private static void BuildProfileName()
    {
        var (root, background, contents) = AlertBoxTemplates.Frame(eSceneID.UIObject_ProfileNameAlertBox, new Vector2(720f, 520f));
        var box = root.AddComponent<ProfileNameAlertBox>();
        box.background = background;
        box.contents = contents;
        box.titleLabel = Label(contents, "Title", Centre, new Vector2(0f, 200f), new Vector2(680f, 60f), ProfileNameAlertBox.EnterTitle, 36);
        var field = Element(contents, "Display Name Field", Centre, new Vector2(0f, 95f), new Vector2(540f, 84f));
        Picture(field, new Color(0.95f, 0.95f, 0.95f), "button");
        box.displayNameInputField = field.gameObject.AddComponent<InputField>();
        box.displayNameInputField.characterLimit = PlayerNameRules.LongestName;
        var text = Label(field, "Text", Centre, Vector2.Zero, new Vector2(520f, 76f), "", 40);
        text.color = Color.black;
        text.bold = true;
        box.displayNameInputField.textComponent = text;
        box.displayNameInputField.onValueChanged.AddListener(_ => box.InputFieldChanged());
        box.displayNameInputField.onEndEdit.AddListener(box.OnEndEdit);
        box.subTitleLabel = Label(contents, "Hint", Centre, new Vector2(0f, 30f), new Vector2(600f, 36f), NameHint, 22);
        box.subTitleLabel.color = new Color(0.75f, 0.8f, 0.9f);
        box.displayNameErrorLabel = Label(contents, "Error", Centre, new Vector2(0f, -55f), new Vector2(660f, 90f), "", 26);
        box.displayNameErrorLabel.color = ErrorColour;
        box.cancelButton = Button(contents, "Cancel Button", -230f, "Cancel", box.CancelButtonPushed);
        box.editButton = Button(contents, "Edit Button", 0f, "Edit", box.EditButtonPushed);
        box.saveButton = Button(contents, "Save Button", 230f, "Save", box.SaveButtonPushed);
        root.AddComponent<AlertBoxUIControl>();
    }

    private static void BuildDeleteAccount()
    {
        var (root, background, contents) = AlertBoxTemplates.Frame(eSceneID.UIObject_DeleteAccountAlertBox, new Vector2(720f, 440f));
        var box = root.AddComponent<DeleteAccountAlertBox>();
        box.background = background;
        box.contents = contents;
        Label(contents, "Title", Centre, new Vector2(0f, 160f), new Vector2(680f, 60f), DeleteTitle, 36);
        Label(contents, "Body", Centre, new Vector2(0f, 30f), new Vector2(660f, 170f), DeleteBody, 26);
        (box.cancelButton, _) = PushButton(contents, "Cancel Button", new Vector2(-150f, -150f), "Cancel", box.CancelButtonPushed);
        (box.deleteButton, _) = PushButton(contents, "Delete Button", new Vector2(150f, -150f), "Delete", box.DeleteButtonPushed);
        box.deleteButton.targetGraphic!.color = DangerColour;
        root.AddComponent<AlertBoxUIControl>();
    }

    private static Button Button(RectTransform contents, string name, float x, string text, Action pushed)
    {
        var (button, _) = PushButton(contents, name, new Vector2(x, -190f), text, pushed);
        button.rectTransform.sizeDelta = ButtonSize;
        return button;
    }
}
