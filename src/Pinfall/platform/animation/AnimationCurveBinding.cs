/// <summary>A curve of a clip and what it drives: an object found by a path below the animated one ("" for itself).</summary>
internal sealed record AnimationCurveBinding(string Path, AnimationCurve Curve, Action<GameObject, float> Apply);
