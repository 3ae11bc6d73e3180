using System.Globalization;
using System.Numerics;
using static AnchoredElements;

/// <summary>
/// The shot-tracking card a bowling centre shows after each ball: launch speed and the speed at the pins,
/// the board at the arrows, the breakpoint, the entry board and angle, and the rev rate. It shows as a
/// ten-pin throw ends (unless the player has turned it off) and goes when the next ball is in the hand.
/// </summary>
public sealed class ShotTrackingCard : Behaviour
{
    public const string Title = "SHOT TRACKING";

    // The card's size in canvas units, and the canvas it is drawn in.
    private static readonly Vector2 Size = new(330f, 200f);
    private static readonly Vector2 Reference = new(1000f, 1000f);

    public ShotTracker? tracker;
    public GameObject? card;
    public Text[] rows = [];

    /// <summary>The card's rows for a shot; a figure the ball never reached (a gutter ball's entry) shows as "-".</summary>
    public static string[] Lines(BallTracker shot, float foulLineZPos)
    {
        return
        [
            $"Speed: {F(shot.launchSpeed, "0.0")} m/s, at the pins {F(shot.speedAtHeadPin, "0.0")} m/s",
            $"Arrows: board {F(shot.boardAtArrows, "0.0")}",
            $"Breakpoint: board {F(shot.breakpointBoard, "0.0")} at {F(shot.breakpointZ - foulLineZPos, "0.0")} m",
            $"Entry: board {F(shot.boardAtHeadPin, "0.0")} at {F(shot.entryAngleDeg is { } a ? MathF.Abs(a) : null, "0.0")}°",
            $"Rev rate: {F(shot.revRate, "0")} rpm",
        ];

        static string F(float? value, string format) => value?.ToString(format, CultureInfo.InvariantCulture) ?? "-";
    }

    /// <summary>The card for a lane's shots, hidden until the first one ends.</summary>
    public static ShotTrackingCard Create(ShotTracker tracker)
    {
        var root = new GameObject("Shot Tracking");
        var canvas = root.AddComponent<Canvas>();
        canvas.sortingOrder = GameScreenTemplates.SortingOrder;
        canvas.referenceResolution = Reference;
        canvas.matchWidthOrHeight = 0.5f;
        var panel = Element(root.transform, "Card", default);
        // Left, between the replay banner at the top and the announcer across the middle.
        panel.anchorMin = panel.anchorMax = new Vector2(0.02f, 0.8f);
        panel.pivot = new Vector2(0f, 1f);
        panel.anchoredPosition = Vector2.Zero;
        panel.sizeDelta = Size;
        GameScreenTemplates.Picture(panel, "panel").color = new Color(0.05f, 0.07f, 0.12f, 0.8f);
        var shots = root.AddComponent<ShotTrackingCard>();
        shots.card = panel.gameObject;
        var title = GameScreenTemplates.Label(panel, "Title", Rect.MinMax(0.05f, 0.82f, 0.95f, 0.97f), Title, 20);
        title.bold = true;
        shots.rows = Enumerable.Range(0, 5).Select(i =>
        {
            var top = 0.8f - 0.155f * i;
            var row = GameScreenTemplates.Label(panel, "Row " + (i + 1), Rect.MinMax(0.05f, top - 0.15f, 0.97f, top), "", 16);
            row.alignment = TextAnchor.MiddleLeft;
            return row;
        }).ToArray();
        shots.Watch(tracker);
        return shots;
    }

    /// <summary>Shows the shots of this tracker from now on; none yet.</summary>
    public void Watch(ShotTracker shots)
    {
        if (tracker != null)
        {
            tracker.shotChanged -= Show;
        }
        tracker = shots;
        tracker.shotChanged += Show;
        Show(null);
    }

    protected override void OnDestroy()
    {
        if (tracker != null)
        {
            tracker.shotChanged -= Show;
        }
    }

    /// <summary>Shows a shot, or hides the card for none (or while shot tracking is turned off).</summary>
    public void Show(BallTracker? shot)
    {
        var shown = shot != null && GameSettings.ShotTracking;
        if (shown)
        {
            var lane = tracker?.GetComponent<LaneController>();
            var lines = Lines(shot!, lane?.foulLineZPos ?? -9f);
            for (var i = 0; i < rows.Length && i < lines.Length; i++)
            {
                rows[i].text = lines[i];
            }
        }
        card?.SetActive(shown);
    }
}
