using System.Numerics;
using Kelvo;
using static InterfaceElements;

/// <summary>The privacy box's template: the standard box with a field for the player's age.</summary>
internal static class PrivacyAlertBoxTemplate
{
    public static void Build()
    {
        var (root, background, contents) = AlertBoxTemplates.Frame(eSceneID.UIObject_PrivacyAlertBox, new Vector2(720f, 560f));
        var box = root.AddComponent<StandardAlertBox>();
        box.background = background;
        box.contents = contents;
        var centre = new Vector2(0.5f, 0.5f);
        box.titleLabel = Label(contents, "Title", centre, new Vector2(0f, 220f), new Vector2(680f, 60f), "", 36);
        box.bodyLabel = Label(contents, "Body", centre, new Vector2(0f, 90f), new Vector2(660f, 190f), "", 24);
        var privacy = root.AddComponent<PrivacyAlertBox>();
        privacy.ageLabel = Label(contents, "Age Label", centre, new Vector2(-110f, -60f), new Vector2(200f, 60f), "Your age", 28);
        var field = Element(contents, "Age Field", centre, new Vector2(90f, -60f), new Vector2(160f, 64f));
        Picture(field, new Color(0.95f, 0.95f, 0.95f), "button");
        privacy.ageField = field.gameObject.AddComponent<InputField>();
        privacy.ageField.characterLimit = 3;
        var text = Label(field, "Text", centre, Vector2.Zero, new Vector2(150f, 56f), "", 30);
        text.color = Color.black;
        privacy.ageField.textComponent = text;
        (box.cancelButton, box.cancelButtonLabel) = PushButton(contents, "Cancel Button", new Vector2(-150f, -200f), "Later",
            () => box.ButtonPushed(StandardAlertBox.CancelButtonIndex));
        (box.actionButton, box.actionButtonLabel) = PushButton(contents, "Action Button", new Vector2(150f, -200f), "Accept",
            () => box.ButtonPushed(StandardAlertBox.ActionButtonIndex));
        box.defaultButton = box.actionButton;
        box.autoDismiss = false;
        privacy.box = box;
        root.AddComponent<AlertBoxUIControl>();
    }
}
