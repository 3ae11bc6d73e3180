using Kelvo;
using static AnchoredElements;

/// <summary>
/// The pins standing for the next throw, as a triangle of icons with the head pin at the bottom:
/// standing pins white (glass green, the king pin red), fallen or missing spots grey.
/// </summary>
public sealed class PinLayoutIndicator : Behaviour
{
    public const string Tag = "Pin Layout Indicator";

    /// <summary>The indicator height the template's label size is drawn for.</summary>
    private const float TemplateHeight = 70f;

    private const float IconHeightOfRow = 1.15f;

    public static readonly Color GlassColour = new(0f, 1f, 0f, 1f);
    public static readonly Color KingPinColour = new(1f, 0f, 0f, 1f);
    public static readonly Color PinColour = new(1f, 1f, 1f, 1f);
    public static readonly Color AbsentColour = new(0.5f, 0.5f, 0.5f, 0.6f);

    /// <summary>One pin icon: an image with a text label inside.</summary>
    public Prefab? pinIconTemplate;

    public bool drawNumbers = true;

    public int maxVisibleRowsWithinRect = 4;

    /// <summary>
    /// Whether a rack of more rows than it shows is drawn smaller to fit (the mega lane's racks grow a
    /// row a frame): its pins then go without numbers, which would not fit them.
    /// </summary>
    public bool fitRows;

    private const int NumberedRows = 4;

    /// <summary>The icons built, pin 1 first.</summary>
    public List<GameObject> pinIcons = [];

    protected override void Awake()
    {
        if (GetComponent<Image>() is { } background)
        {
            background.color = background.color.WithAlpha(0f);
        }
    }

    public void Configure(PinLayout layout)
    {
        if (fitRows)
        {
            var rows = RowAndPlace(Math.Max(layout.MaxPinNumberAllowed, 1)).row;
            maxVisibleRowsWithinRect = Math.Max(NumberedRows, rows);
            drawNumbers = rows <= NumberedRows;
        }
        if (pinIcons.Count == 0 || pinIcons.Count != layout.MaxPinNumberAllowed)
        {
            Rebuild(layout.MaxPinNumberAllowed);
        }
        LayOut();
        for (var spot = 1; spot <= pinIcons.Count; spot++)
        {
            var pin = layout.pinNumbers.FirstOrDefault(p => p.number == spot);
            var icon = pinIcons[spot - 1];
            if (icon.GetComponent<Image>() is { } image)
            {
                image.color = pin?.type switch
                {
                    null => AbsentColour,
                    ePinType.Glass => GlassColour,
                    ePinType.KingPin => KingPinColour,
                    _ => PinColour,
                };
            }
            if (Label(icon) is { } label)
            {
                label.color = pin == null ? Color.clear : Color.white;
            }
        }
    }

    /// <summary>The row (1 for the head pin, row r holding r pins) and the place in it (from 1, left to right) of a spot.</summary>
    public static (int row, int place) RowAndPlace(int spot)
    {
        var row = 1;
        while (row * (row + 1) / 2 < spot)
        {
            row++;
        }
        return (row, spot - row * (row - 1) / 2);
    }

    /// <summary>The icon box of a spot in the indicator's unit rectangle.</summary>
    public Rect IconRect(int spot)
    {
        var a = 1f / maxVisibleRowsWithinRect;
        var b = a / 2f;
        var (row, place) = RowAndPlace(spot);
        var x = 0.5f + a * (place - 1) - b * (row - 1);
        var y = b + a * (row - 1);
        var halfHeight = IconHeightOfRow * a / 2f;
        return Rect.MinMax(x - b, y - halfHeight, x + b, y + halfHeight);
    }

    private void Rebuild(int totalPins)
    {
        foreach (var icon in pinIcons)
        {
            DestroyImmediate(icon);
        }
        pinIcons.Clear();
        if (pinIconTemplate == null)
        {
            return;
        }
        for (var spot = 1; spot <= totalPins; spot++)
        {
            var icon = Create(pinIconTemplate, transform, "Pin " + spot.ToString(System.Globalization.CultureInfo.InvariantCulture));
            icon.transform.localScale = System.Numerics.Vector3.One;
            if (Label(icon) is { } label)
            {
                label.text = drawNumbers ? string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}", spot) : "";
                label.gameObject.SetActive(drawNumbers);
                label.fontSize = ScaledFontSize(label.fontSize, MathF.Min(Height(this), Width(this)) / TemplateHeight);
            }
            pinIcons.Add(icon);
        }
    }

    /// <summary>
    /// Places the icons by <see cref="IconRect"/>. The triangle is drawn for a square indicator; in one
    /// narrower than it is tall (a portrait window) the rows close up into a square at the bottom, or
    /// the icons of a row would be narrower than their numbers and run into each other.
    /// </summary>
    private void LayOut()
    {
        var (width, height) = (Width(this), Height(this));
        var squeeze = width > 0f && width < height ? width / height : 1f;
        for (var spot = 1; spot <= pinIcons.Count; spot++)
        {
            var box = IconRect(spot);
            Place(pinIcons[spot - 1].transform, box.xMin, box.yMin * squeeze, box.xMax, box.yMax * squeeze);
        }
    }

    private static Text? Label(GameObject icon) => icon.GetComponentInChildren<Text>(includeInactive: true);
}
