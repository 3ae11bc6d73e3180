using static AnchoredElements;

/// <summary>
/// The scorecards' look built in code: the card element with its background and the templates of
/// its labels, icons, ticks and crosses. The game screens place one card per player with these.
/// </summary>
public static class ScorecardTemplates
{
    public static readonly Color CardColour = new(1f, 1f, 1f, 1f);
    public static readonly Color InkColour = new(0.08f, 0.08f, 0.1f, 1f);

    public static readonly Prefab FrameNumberLabel = TextTemplate("Frame Number", 14, Color.white);
    public static readonly Prefab ThrowLabel = TextTemplate("Throw", 16, InkColour);
    public static readonly Prefab FrameScoreLabel = TextTemplate("Score", 18, InkColour);
    public static readonly Prefab StrikeIcon = ImageTemplate("Strike", "scorecard_strike", InkColour);
    public static readonly Prefab SpareIcon = ImageTemplate("Spare", "scorecard_spare", InkColour);
    public static readonly Prefab SplitIcon = ImageTemplate("Split", "scorecard_split_ring", new Color(0.8f, 0.1f, 0.1f, 1f));
    public static readonly Prefab FramePinLayout = new("Pin Layout", go => go.UseRectTransform());
    public static readonly Prefab SmallPinIcon = ImageTemplate("Pin Icon", "pin_icon_small", Color.white);
    public static readonly Prefab FrameAttemptsLabel = TextTemplate("Total Attempts", 12, InkColour);
    public static readonly Prefab PinLayoutLabel = TextTemplate("Pin Layout Label", 13, InkColour);
    public static readonly Prefab FramePinsIcon = ImageTemplate("Frame Pins Icon", "mega_lane_pins", Color.white);
    public static readonly Prefab Tick = ImageTemplate("Tick", "tick", new Color(0.1f, 0.7f, 0.2f, 1f));
    public static readonly Prefab Cross = ImageTemplate("Cross", "cross", new Color(0.85f, 0.1f, 0.1f, 1f));

    public static ClassicScorecard Classic(Transform parent, string name, Rect anchors) => PinGame<ClassicScorecard>(parent, name, anchors, "scorecard_classic");

    public static ClassicTasterScorecard Taster(Transform parent, string name, Rect anchors) => PinGame<ClassicTasterScorecard>(parent, name, anchors, "scorecard_taster");

    public static DuckPinScorecard DuckPin(Transform parent, string name, Rect anchors) => PinGame<DuckPinScorecard>(parent, name, anchors, "scorecard_duckpin");

    public static MiniGameScorecard MiniGame(Transform parent, string name, Rect anchors)
    {
        var (card, background) = Card<MiniGameScorecard>(parent, name, anchors, "scorecard_minigame");
        card.backgroundImage = background;
        card.frameNumberLabelTemplate = FrameNumberLabel;
        card.framePinLayoutTemplate = FramePinLayout;
        card.frameAttemptsLabelTemplate = FrameAttemptsLabel;
        card.smallPinIconTemplate = SmallPinIcon;
        card.tickTemplate = Tick;
        card.crossTemplate = Cross;
        return card;
    }

    public static MegaLaneMiniGameScorecard MegaLane(Transform parent, string name, Rect anchors)
    {
        var (card, _) = Card<MegaLaneMiniGameScorecard>(parent, name, anchors, "scorecard_megalane");
        card.frameNumberLabelTemplate = FrameNumberLabel;
        card.frameAttemptsLabelTemplate = FrameAttemptsLabel;
        card.pinLayoutLabelTemplate = PinLayoutLabel;
        card.framePinsIconTemplate = FramePinsIcon;
        card.tickTemplate = Tick;
        card.crossTemplate = Cross;
        return card;
    }

    private static T PinGame<T>(Transform parent, string name, Rect anchors, string sprite) where T : ClassicScorecard, new()
    {
        var (card, _) = Card<T>(parent, name, anchors, sprite);
        card.frameNumberLabelTemplate = FrameNumberLabel;
        card.strikeIconTemplate = StrikeIcon;
        card.spareIconTemplate = SpareIcon;
        card.splitIconTemplate = SplitIcon;
        card.throwLabelTemplate = ThrowLabel;
        card.frameScoreLabelTemplate = FrameScoreLabel;
        return card;
    }

    private static (T card, Image background) Card<T>(Transform parent, string name, Rect anchors, string sprite) where T : BaseScorecard, new()
    {
        var rect = Element(parent, name, anchors);
        var background = rect.gameObject.AddComponent<Image>();
        background.sprite = sprite;
        background.color = CardColour;
        return (rect.gameObject.AddComponent<T>(), background);
    }

    private static Prefab TextTemplate(string name, int fontSize, Color colour) => new(name, go =>
    {
        var text = go.AddComponent<Text>();
        text.fontSize = fontSize;
        text.color = colour;
        text.bold = true;
        text.alignment = TextAnchor.MiddleCenter;
        text.raycastTarget = false;
    });

    private static Prefab ImageTemplate(string name, string sprite, Color colour) => new(name, go =>
    {
        var image = go.AddComponent<Image>();
        image.sprite = sprite;
        image.color = colour;
        image.raycastTarget = false;
    });
}
