using static AnchoredElements;

/// <summary>
/// Lays a player's slot out for the room it has: in a wide slot the ball, name and motion-control mode
/// stand at the left of the scorecard; in a narrow one (a portrait window) they stand in a row above
/// it and the card takes the slot's whole width, so neither the name nor the frame boxes are squeezed.
/// </summary>
public sealed class PlayerSlotLayout : Behaviour
{
    /// <summary>Slots less than this many times as wide as they are tall are narrow.</summary>
    public const float NarrowAspect = 7f;

    /// <summary>The share of a narrow slot's height its row of ball, name and mode takes.</summary>
    public const float RowHeight = 0.34f;

    private RectTransform? ballHolder;
    private Text? nameLabel;
    private Text? controlLabel;
    private Rect cardPlace;
    private Rect ballPlace;
    private Rect namePlace;
    private Rect controlPlace;
    private System.Numerics.Vector2 laidOutFor;
    private int cardsLaidOut;
    private bool configured;

    /// <summary>Takes the slot's parts where the template placed them, for a wide slot, with the place of its cards.</summary>
    public void Configure(RectTransform holder, Text name, Text control, Rect cards)
    {
        (ballHolder, nameLabel, controlLabel, cardPlace) = (holder, name, control, cards);
        ballPlace = Anchors(holder);
        namePlace = Anchors(name.transform);
        controlPlace = Anchors(control.transform);
        configured = true;
        laidOutFor = default;
        LayOut();
    }

    protected override void OnEnable() => LayOut();

    protected override void Update() => LayOut();

    public bool IsNarrow => transform is RectTransform { rect: var r } && r.height > 0f && r.width / r.height < NarrowAspect;

    public void LayOut()
    {
        if (!configured || transform is not RectTransform slot || slot.rect.height <= 0f)
        {
            return;
        }
        // A series panel adds its other games' cards after the slot is built.
        var children = transform.Children;
        var cards = 0;
        for (var i = 0; i < children.Count; i++)
        {
            cards += children[i].GetComponent<BaseScorecard>() != null ? 1 : 0;
        }
        if (slot.rect.size == laidOutFor && cards == cardsLaidOut)
        {
            return;
        }
        (laidOutFor, cardsLaidOut) = (slot.rect.size, cards);
        var narrow = IsNarrow;
        var ballWidth = RowHeight * slot.rect.height / slot.rect.width;
        Put(ballHolder, narrow ? Rect.MinMax(0f, 1f - RowHeight, ballWidth, 1f) : ballPlace);
        Put(nameLabel?.transform, narrow ? Rect.MinMax(ballWidth + 0.02f, 1f - RowHeight, 0.62f, 1f) : namePlace);
        Put(controlLabel?.transform, narrow ? Rect.MinMax(0.62f, 1f - RowHeight, cardPlace.xMax, 1f) : controlPlace);
        if (nameLabel != null)
        {
            nameLabel.alignment = narrow ? TextAnchor.MiddleLeft : TextAnchor.MiddleCenter;
        }
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].GetComponent<BaseScorecard>() != null)
            {
                Place(children[i], narrow ? Rect.MinMax(0f, 0f, cardPlace.xMax, 1f - RowHeight - 0.03f) : cardPlace);
            }
        }
    }

    private static Rect Anchors(Transform element)
    {
        var rect = (RectTransform)element;
        return Rect.MinMax(rect.anchorMin.X, rect.anchorMin.Y, rect.anchorMax.X, rect.anchorMax.Y);
    }

    private static void Put(Transform? element, Rect anchors)
    {
        if (element != null)
        {
            Place(element, anchors);
        }
    }
}
