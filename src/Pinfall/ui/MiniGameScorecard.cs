using Kelvo;
using static AnchoredElements;

/// <summary>
/// The score sheet of the spares, splits and king-pin challenges: ten frames at a time, each with
/// the rack it was bowled at as a map of pins, and a tick or cross with the balls it took.
/// </summary>
public class MiniGameScorecard : BaseScorecard
{
    public static readonly Color NAColour = new(1f, 0.5686275f, 0f, 1f);
    public static readonly Color EasyColour = new(0.9254902f, 0.5372549f, 0.22352941f, 1f);
    public static readonly Color MediumColour = new(0.6f, 0.6f, 0.6f, 1f);
    public static readonly Color HardColour = new(0.9490196f, 0.77254903f, 0.09411765f, 1f);

    public static readonly Color KingPinColour = new(1f, 0f, 0f, 1f);
    public static readonly Color GlassPinColour = new(0.23529412f, 0.72156864f, 0.47058824f, 1f);
    public static readonly Color PinColour = new(1f, 1f, 1f, 1f);
    public static readonly Color EmptySpotColour = new(0f, 0f, 0f, 0.2f);

    public Image? backgroundImage;

    public Prefab? frameNumberLabelTemplate;

    public Prefab? framePinLayoutTemplate;

    public Prefab? frameAttemptsLabelTemplate;

    public Prefab? smallPinIconTemplate;

    public Prefab? tickTemplate;

    public Prefab? crossTemplate;

    /// <summary>The first frame shown; 0 or less follows the game ten frames at a time.</summary>
    public int firstFrameNumber;

    public List<RectTransform> frameIcons = [];

    public override void Configure(PlayerGameInfo gameInfo)
    {
        var first = FirstFrameShown(gameInfo);
        if (backgroundImage != null)
        {
            backgroundImage.color = BackgroundColour(gameInfo.level, first);
        }
        DestroyFrameBoxes(frameIcons);
        for (var k = 0; k < ChallengeFrames.FramesShown; k++)
        {
            var n = first + k;
            var box = CreateFrameBox(n, frameNumberLabelTemplate, out var numberLabel);
            frameIcons.Add(box);
            ChallengeFrames.MarkNotReached(numberLabel, gameInfo, n);
            if (n <= gameInfo.frames.Count && gameInfo.frames[n - 1] is { LastThrow: { } lastThrow } frame)
            {
                AddPinMap(box, lastThrow.StartingPinLayout);
                ChallengeFrames.AddResult(this, box, gameInfo, frame, tickTemplate, crossTemplate, frameAttemptsLabelTemplate);
            }
            ChallengeFrames.LayOut(box, k);
        }
    }

    public int FirstFrameShown(PlayerGameInfo game)
    {
        if (firstFrameNumber > 0)
        {
            return firstFrameNumber;
        }
        return game.frames.Count > 20 ? 21 : game.frames.Count > 10 ? 11 : 1;
    }

    /// <summary>The card's colour by level; expert runs through the easy, medium and hard colours ten frames at a time.</summary>
    public static Color BackgroundColour(eLevel level, int firstFrameShown) => level switch
    {
        eLevel.Easy => EasyColour,
        eLevel.Medium => MediumColour,
        eLevel.Hard => HardColour,
        eLevel.Expert => firstFrameShown <= 10 ? EasyColour : firstFrameShown <= 20 ? MediumColour : HardColour,
        _ => NAColour,
    };

    public static Color PinIconColour(PinLayout layout, int spot) =>
        layout.pinNumbers.FirstOrDefault(p => p.number == spot)?.type switch
        {
            null => EmptySpotColour,
            ePinType.KingPin => KingPinColour,
            ePinType.Glass => GlassPinColour,
            _ => PinColour,
        };

    /// <summary>Where the icon of a spot sits in the map: rows from the bottom, the head pin first.</summary>
    public static Rect PinIconRect(int spot)
    {
        var (row, place) = PinLayoutIndicator.RowAndPlace(spot);
        var x = 0.5f - 0.125f * (row - 1) + 0.25f * (place - 1);
        var y = 0.125f + 0.25f * (row - 1);
        return Rect.MinMax(x - 0.125f, y - 0.14375f, x + 0.125f, y + 0.14375f);
    }

    private void AddPinMap(RectTransform box, PinLayout layout)
    {
        var map = framePinLayoutTemplate == null
            ? Element(box, "Pin Layout", ChallengeFrames.PinLayoutRect)
            : Create(framePinLayoutTemplate, box, "Pin Layout").transform;
        Place(map, ChallengeFrames.PinLayoutRect);
        if (smallPinIconTemplate == null)
        {
            return;
        }
        for (var spot = 1; spot <= layout.MaxPinNumberAllowed; spot++)
        {
            var icon = Create(smallPinIconTemplate, map, "Pin Icon " + Number(spot));
            Place(icon.transform, PinIconRect(spot));
            if (icon.GetComponentInChildren<Image>(includeInactive: true) is { } image)
            {
                image.color = PinIconColour(layout, spot);
            }
        }
    }
}
