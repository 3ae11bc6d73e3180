/// <summary>
/// The score sheet of a pin game: per frame its number, the mark of every ball (strike and spare
/// icons, counts with a split ring where a split was left) and the running total once it is known.
/// Ten frames of two throw boxes with a wider tenth of three.
/// </summary>
public class ClassicScorecard : BaseScorecard
{
    public Prefab? frameNumberLabelTemplate;

    public Prefab? strikeIconTemplate;

    public Prefab? spareIconTemplate;

    public Prefab? splitIconTemplate;

    public Prefab? throwLabelTemplate;

    public Prefab? frameScoreLabelTemplate;

    public List<RectTransform> frameIcons = [];

    private const int MostThrowBoxes = 3;

    // The number of boxes of the build under way; the last of them is the wider one.
    private int totalFrameBoxes;

    public override void Configure(PlayerGameInfo gameInfo)
    {
        DestroyFrameBoxes(frameIcons);
        totalFrameBoxes = gameInfo.totalFrames;
        for (var n = 1; n <= gameInfo.totalFrames; n++)
        {
            var box = CreateFrameBox(n, frameNumberLabelTemplate, out _);
            frameIcons.Add(box);
            if (n <= gameInfo.frames.Count)
            {
                FillFrame(box, gameInfo, n);
            }
            LayOut(box, n);
        }
    }

    public virtual Rect FrameIconRectForFrameNumber(int frameNumber) =>
        IsLastFrame(frameNumber)
            ? new Rect(0.878f, 0.064f, 0.112f, 0.626f)
            : new Rect(0.002f + 0.0973f * (frameNumber - 1), 0.064f, 0.0973f, 0.626f);

    public virtual Rect FrameNumberRect() => new(0f, 1.04f, 1f, 0.39f);

    public virtual Rect ThrowIconRect(int frameNumber, int throwNumber) =>
        IsLastFrame(frameNumber)
            ? new Rect(0.055f + 0.315f * (throwNumber - 1), 0.52f, 0.315f, 0.48f)
            : new Rect(0.267f + 0.365f * (throwNumber - 1), 0.52f, 0.365f, 0.48f);

    /// <summary>How many throw boxes a frame's box has printed on it: two, and three in the last frame.</summary>
    public virtual int ThrowBoxCount(int frameNumber) => IsLastFrame(frameNumber) ? MostThrowBoxes : 2;

    protected bool IsLastFrame(int frameNumber) => frameNumber == totalFrameBoxes;

    private void FillFrame(RectTransform box, PlayerGameInfo game, int frameNumber)
    {
        var frame = game.frames[frameNumber - 1];
        for (var t = 1; t <= frame.throws.Count; t++)
        {
            var name = "Throw " + Number(t);
            switch (frame.PointsDescriptionForThrowNumber(t))
            {
                case "X":
                    CreateIcon(strikeIconTemplate, box, name);
                    break;
                case "/":
                    CreateIcon(spareIconTemplate, box, name);
                    break;
                case var mark:
                    var label = CreateLabel(throwLabelTemplate, box, name, mark);
                    // A split counts only once a ball was bowled at it.
                    var leftSplit = t < frame.throws.Count && SplitsChecker.IsSplit(frame.throws[t - 1].RemainingPinLayout);
                    if (label != null && leftSplit)
                    {
                        CreateIcon(splitIconTemplate, box.Find(name)!, "Split");
                    }
                    break;
            }
        }
        var score = ScoreFormatter.ScoreDescriptionAtFrameNumber(game, frameNumber);
        if (score != "")
        {
            CreateLabel(frameScoreLabelTemplate, box, "Score", score);
        }
    }

    private void LayOut(RectTransform box, int frameNumber)
    {
        AnchoredElements.Place(box, FrameIconRectForFrameNumber(frameNumber));
        PlaceChild(box, "Frame Number", FrameNumberRect());
        for (var t = 1; t <= MostThrowBoxes; t++)
        {
            var throwBox = box.Find("Throw " + Number(t));
            if (throwBox == null)
            {
                continue;
            }
            AnchoredElements.Place(throwBox, ThrowIconRect(frameNumber, t));
            PlaceChild(throwBox, "Split", new Rect(0f, 0f, 1f, 1.01f));
        }
        PlaceChild(box, "Score", new Rect(0f, 0f, 1f, 0.5f));
    }
}
