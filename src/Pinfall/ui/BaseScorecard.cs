using static AnchoredElements;

/// <summary>
/// A scorecard element: one player's game drawn as a strip of frame boxes. Every
/// <see cref="Configure"/> rebuilds the boxes from the records; the card keeps no other state.
/// </summary>
public class BaseScorecard : Behaviour
{
    /// <summary>The height of card the templates' font sizes are drawn for.</summary>
    private const float TemplateHeight = 44f;

    /// <summary>
    /// A card's width for its height as the game lays its cards out; a card of less width for its
    /// height (a narrow one in a portrait window) sets its labels as a card of this shape would, so
    /// its numbers fit the width of their boxes instead of being squeezed to fit one by one.
    /// </summary>
    public const float CardShape = 11f;

    public virtual void Configure(PlayerGameInfo gameInfo)
    {
    }

    /// <summary>
    /// The card's button is for trying layouts out while developing; players cannot press it. An
    /// image that kept its aspect ratio would slide the frame boxes off the printed card.
    /// </summary>
    protected override void Awake()
    {
        if (GetComponent<Button>() is { } button)
        {
            button.interactable = false;
        }
        if (GetComponent<Image>() is { preserveAspect: true } image)
        {
            Log.Warning("Scorecard image must not have preserceAspect enabled as this ruins the text alignment.  Disabling...");
            image.preserveAspect = false;
        }
    }

    public virtual void ButtonPushed()
    {
    }

    /// <summary>Scales a label made from a template to the card's height (no more than its width allows).</summary>
    public void AdjustFontSize(Text label) =>
        label.fontSize = ScaledFontSize(label.fontSize, MathF.Min(Height(this), Width(this) / CardShape) / TemplateHeight);

    /// <summary>Destroys the boxes of the last build at once, so their names are free for the new ones.</summary>
    protected static void DestroyFrameBoxes(List<RectTransform> frameIcons)
    {
        foreach (var box in frameIcons)
        {
            DestroyImmediate(box.gameObject);
        }
        frameIcons.Clear();
    }

    /// <summary>An empty box "Frame n" with its frame number label.</summary>
    protected RectTransform CreateFrameBox(int frameNumber, Prefab? frameNumberLabelTemplate, out Text? numberLabel)
    {
        var box = Element(transform, "Frame " + Number(frameNumber), new Rect(0f, 0f, 1f, 1f));
        numberLabel = CreateLabel(frameNumberLabelTemplate, box, "Frame Number", Number(frameNumber));
        return box;
    }

    /// <summary>A text from its template with the text set and the font fitted to the card; none without a template.</summary>
    protected Text? CreateLabel(Prefab? template, Transform parent, string name, string text)
    {
        if (template == null)
        {
            return null;
        }
        var label = Create(template, parent, name).GetComponentInChildren<Text>(includeInactive: true);
        if (label != null)
        {
            label.text = text;
            AdjustFontSize(label);
        }
        return label;
    }

    protected static GameObject? CreateIcon(Prefab? template, Transform parent, string name) =>
        template == null ? null : Create(template, parent, name);

    protected static void PlaceChild(Transform box, string name, Rect anchors)
    {
        if (box.Find(name) is { } child)
        {
            Place(child, anchors);
        }
    }

    protected static string Number(int n) => n.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
