/// <summary>The duckpin and candlepin score sheet: ten equal frames of three throw boxes each.</summary>
public class DuckPinScorecard : ClassicScorecard
{
    public override Rect FrameIconRectForFrameNumber(int frameNumber) =>
        new(0.0047f + 0.09815f * (frameNumber - 1), 0.064f, 0.09815f, 0.626f);

    public override Rect ThrowIconRect(int frameNumber, int throwNumber) =>
        new(0.055f + 0.33f * (throwNumber - 1), 0.52f, 0.33f, 0.48f);

    public override int ThrowBoxCount(int frameNumber) => 3;
}
