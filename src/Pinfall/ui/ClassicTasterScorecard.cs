/// <summary>The taster's score sheet: five wider frames, marked and totalled as the classic one.</summary>
public class ClassicTasterScorecard : ClassicScorecard
{
    public override Rect FrameIconRectForFrameNumber(int frameNumber) =>
        IsLastFrame(frameNumber)
            ? new Rect(0.76f, 0.064f, 0.2205f, 0.626f)
            : new Rect(0.003f + 0.1895f * (frameNumber - 1), 0.064f, 0.1895f, 0.626f);
}
