using System.Numerics;

/// <summary>
/// One key of an authored camera move: at <paramref name="time"/> seconds the camera stands at
/// <paramref name="position"/> (metres, lane frame), pitched down by <paramref name="pitch"/> and
/// turned right by <paramref name="yaw"/> (degrees), seeing <paramref name="fieldOfView"/> degrees high.
/// </summary>
public readonly record struct CameraKeyframe(float time, Vector3 position, float pitch, float yaw, float fieldOfView);
