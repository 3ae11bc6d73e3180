using static AnchoredElements;

/// <summary>What the spares, splits, king-pin and mega-lane score sheets share: ten boxes in a row and the tick or cross of a frame.</summary>
internal static class ChallengeFrames
{
    public const int FramesShown = 10;

    public static readonly Color NotReachedNumberColour = new(0f, 0f, 0f, 1f);

    /// <summary>The k-th box shown, counted from 0.</summary>
    public static Rect BoxRect(int k) => Rect.MinMax(0.008f + 0.0992f * k, 0.078f, 0.098f + 0.0992f * k, 0.689f);

    public static readonly Rect FrameNumberRect = Rect.MinMax(0f, 1.04f, 1f, 1.45f);

    public static readonly Rect PinLayoutRect = Rect.MinMax(0.1f, 0.1f, 0.9f, 0.9f);

    public static readonly Rect TotalAttemptsRect = Rect.MinMax(0.59f, 0f, 0.95f, 0.36f);

    /// <summary>
    /// A cleared frame gets a tick; one not cleared gets a cross only once no ball is left, and
    /// nothing while balls remain. With a tick or cross comes the count of balls the frame took.
    /// </summary>
    public static void AddResult(BaseScorecard card, RectTransform box, PlayerGameInfo game, PlayerFrameInfo frame,
        Prefab? tickTemplate, Prefab? crossTemplate, Prefab? attemptsLabelTemplate, Rect? markPlace = null)
    {
        GameObject? mark;
        if (frame.isCleared)
        {
            mark = tickTemplate == null ? null : Create(tickTemplate, box, "Tick");
        }
        else if (game.totalAttemptsRemaining <= 0)
        {
            mark = crossTemplate == null ? null : Create(crossTemplate, box, "Cross");
        }
        else
        {
            return;
        }
        if (mark != null)
        {
            Place(mark.transform, markPlace ?? PinLayoutRect);
        }
        if (attemptsLabelTemplate != null && Create(attemptsLabelTemplate, box, "Total Attempts").GetComponentInChildren<Text>(true) is { } label)
        {
            label.text = frame.throws.Count.ToString(System.Globalization.CultureInfo.InvariantCulture);
            card.AdjustFontSize(label);
        }
    }

    /// <summary>Frame numbers of a box the game has not reached turn black.</summary>
    public static void MarkNotReached(Text? numberLabel, PlayerGameInfo game, int frameNumber)
    {
        if (numberLabel != null && frameNumber > game.frames.Count)
        {
            numberLabel.color = NotReachedNumberColour;
        }
    }

    public static void LayOut(RectTransform box, int k, Rect? attemptsPlace = null)
    {
        Place(box, BoxRect(k));
        if (box.Find("Frame Number") is { } number)
        {
            Place(number, FrameNumberRect);
        }
        if (box.Find("Total Attempts") is { } attempts)
        {
            Place(attempts, attemptsPlace ?? TotalAttemptsRect);
        }
    }
}
