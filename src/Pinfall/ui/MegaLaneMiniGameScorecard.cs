/// <summary>
/// The mega lane's score sheet: frames 1 to 10, each with the size of its rack (dimmed once
/// cleared) and a tick or cross with the balls it took.
/// </summary>
public class MegaLaneMiniGameScorecard : BaseScorecard
{
    public const float ClearedRackOpacity = 0.6f;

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
                    AnchoredElements.Place(icon.transform, ChallengeFrames.PinLayoutRect);
                }
                var rack = CreateLabel(pinLayoutLabelTemplate, box, "Pin Layout Label", Number(lastThrow.StartingPinLayout.MaxPinNumberAllowed));
                if (rack != null)
                {
                    AnchoredElements.Place(box.Find("Pin Layout Label")!, ChallengeFrames.PinLayoutRect);
                    if (frame.isCleared)
                    {
                        rack.color = rack.color.WithAlpha(ClearedRackOpacity);
                    }
                }
                ChallengeFrames.AddResult(this, box, gameInfo, frame, tickTemplate, crossTemplate, frameAttemptsLabelTemplate);
            }
            ChallengeFrames.LayOut(box, k);
        }
    }
}
