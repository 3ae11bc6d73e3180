/// <summary>
/// The mega lane's score sheet: frames 1 to 10, each with the size of its rack (dimmed once
/// cleared) beside a little rack of pins along the top of its box, and a tick or cross with the balls
/// it took along the bottom, so no number stands over a picture.
/// </summary>
public class MegaLaneMiniGameScorecard : BaseScorecard
{
    public const float ClearedRackOpacity = 0.6f;

    public static readonly Rect PinsIconRect = Rect.MinMax(0.04f, 0.52f, 0.44f, 0.96f);
    public static readonly Rect RackSizeRect = Rect.MinMax(0.42f, 0.5f, 0.98f, 0.98f);
    public static readonly Rect MarkRect = Rect.MinMax(0.06f, 0.06f, 0.46f, 0.46f);
    public static readonly Rect AttemptsRect = Rect.MinMax(0.5f, 0.02f, 0.96f, 0.48f);

    public Prefab? frameNumberLabelTemplate;

    public Prefab? frameAttemptsLabelTemplate;

    public Prefab? pinLayoutLabelTemplate;

    public Prefab? framePinsIconTemplate;

    public Prefab? tickTemplate;

    public Prefab? crossTemplate;

    /// <summary>Not used: the mega lane always shows its first ten frames.</summary>
    public int firstFrameNumber;

    public List<RectTransform> frameIcons = [];

    public override void Configure(PlayerGameInfo gameInfo)
    {
        DestroyFrameBoxes(frameIcons);
        for (var k = 0; k < ChallengeFrames.FramesShown; k++)
        {
            var n = k + 1;
            var box = CreateFrameBox(n, frameNumberLabelTemplate, out var numberLabel);
            frameIcons.Add(box);
            ChallengeFrames.MarkNotReached(numberLabel, gameInfo, n);
            if (n <= gameInfo.frames.Count && gameInfo.frames[n - 1] is { LastThrow: { } lastThrow } frame)
            {
                if (CreateIcon(framePinsIconTemplate, box, "Frame Pins Icon") is { } icon)
                {
                    AnchoredElements.Place(icon.transform, PinsIconRect);
                }
                var rack = CreateLabel(pinLayoutLabelTemplate, box, "Pin Layout Label", Number(lastThrow.StartingPinLayout.MaxPinNumberAllowed));
                if (rack != null)
                {
                    AnchoredElements.Place(box.Find("Pin Layout Label")!, RackSizeRect);
                    if (frame.isCleared)
                    {
                        rack.color = rack.color.WithAlpha(ClearedRackOpacity);
                    }
                }
                ChallengeFrames.AddResult(this, box, gameInfo, frame, tickTemplate, crossTemplate, frameAttemptsLabelTemplate, MarkRect);
            }
            ChallengeFrames.LayOut(box, k, AttemptsRect);
        }
    }
}
