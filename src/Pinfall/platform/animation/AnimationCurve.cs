/// <summary>A value over time through keys, smooth between them (cubic by their slopes), held beyond the ends.</summary>
public sealed class AnimationCurve
{
    private readonly Keyframe[] keyframes;

    public AnimationCurve(params Keyframe[] keys) => keyframes = keys.OrderBy(k => k.time).ToArray();

    public IReadOnlyList<Keyframe> keys => keyframes;

    /// <summary>The time of the last key.</summary>
    public float length => keyframes.Length == 0 ? 0f : keyframes[^1].time;

    public static AnimationCurve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        var slope = timeEnd > timeStart ? (valueEnd - valueStart) / (timeEnd - timeStart) : 0f;
        return new AnimationCurve(new Keyframe(timeStart, valueStart, slope, slope), new Keyframe(timeEnd, valueEnd, slope, slope));
    }

    /// <summary>Starts and ends at rest.</summary>
    public static AnimationCurve EaseInOut(float timeStart, float valueStart, float timeEnd, float valueEnd) =>
        new(new Keyframe(timeStart, valueStart), new Keyframe(timeEnd, valueEnd));

    public static AnimationCurve Constant(float timeStart, float timeEnd, float value) =>
        new(new Keyframe(timeStart, value), new Keyframe(timeEnd, value));

    public float Evaluate(float time)
    {
        if (keyframes.Length == 0)
        {
            return 0f;
        }
        if (time <= keyframes[0].time)
        {
            return keyframes[0].value;
        }
        if (time >= keyframes[^1].time)
        {
            return keyframes[^1].value;
        }
        var i = 1;
        while (keyframes[i].time < time)
        {
            i++;
        }
        var a = keyframes[i - 1];
        var b = keyframes[i];
        var span = b.time - a.time;
        if (span <= 0f)
        {
            return b.value;
        }
        var s = (time - a.time) / span;
        var s2 = s * s;
        var s3 = s2 * s;
        return (2 * s3 - 3 * s2 + 1) * a.value + (s3 - 2 * s2 + s) * span * a.outTangent
            + (-2 * s3 + 3 * s2) * b.value + (s3 - s2) * span * b.inTangent;
    }
}
