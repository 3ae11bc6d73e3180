using System.Numerics;

/// <summary>
/// One point where two bodies touch: the point in world space and the unit normal, which points from the other
/// body towards the body the report is for (so the other body's approach speed is positive along it).
/// </summary>
public readonly record struct ContactPoint(Vector3 Point, Vector3 Normal);
