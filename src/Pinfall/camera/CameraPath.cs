using System.Numerics;

/// <summary>
/// An authored camera move as a few keys, played as a clip: position, pitch, turn and field of view
/// each run through their keys on a smooth curve that passes every key without stopping at it
/// (the slope at a key is the one between its neighbours) and starts and ends at rest.
/// </summary>
public sealed class CameraPath
{
    private readonly AnimationCurve[] curves;

    public CameraPath(string name, params CameraKeyframe[] keys)
    {
        if (keys.Length == 0)
        {
            throw new ArgumentException($"the camera move '{name}' needs at least one key", nameof(keys));
        }
        this.name = name;
        Keys = keys.OrderBy(k => k.time).ToArray();
        curves =
        [
            Curve(k => k.position.X), Curve(k => k.position.Y), Curve(k => k.position.Z),
            Curve(k => k.pitch), Curve(k => k.yaw), Curve(k => k.fieldOfView),
        ];
    }

    public string name { get; }

    public IReadOnlyList<CameraKeyframe> Keys { get; }

    public float length => Keys[^1].time;

    public CameraPose At(float time) => new(
        new Vector3(curves[0].Evaluate(time), curves[1].Evaluate(time), curves[2].Evaluate(time)),
        Euler.FromDegrees(curves[3].Evaluate(time), curves[4].Evaluate(time), 0f),
        curves[5].Evaluate(time));

    /// <summary>The move as a clip that places the animated camera in its parent's frame.</summary>
    public AnimationClip ToClip() => new(name, length)
    {
        sample = (animated, time) => At(time).Apply(animated.transform, animated.GetComponent<Camera>(), animated.transform.parent),
    };

    private AnimationCurve Curve(Func<CameraKeyframe, float> value)
    {
        var keys = Keys;
        var frames = new Keyframe[keys.Count];
        for (var i = 0; i < keys.Count; i++)
        {
            var slope = 0f;
            if (i > 0 && i < keys.Count - 1 && keys[i + 1].time > keys[i - 1].time)
            {
                slope = (value(keys[i + 1]) - value(keys[i - 1])) / (keys[i + 1].time - keys[i - 1].time);
            }
            frames[i] = new Keyframe(keys[i].time, value(keys[i]), slope, slope);
        }
        return new AnimationCurve(frames);
    }
}
