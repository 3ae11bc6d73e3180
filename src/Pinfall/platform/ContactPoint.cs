using System.Numerics;

/// <summary>One point of a contact, in world space; the normal points from the other body towards this one.</summary>
public readonly record struct ContactPoint(Vector3 point, Vector3 normal, float separation = 0f)
{
    /// <summary>The collider of the body receiving the hook, when the physics knows it.</summary>
    public Component? thisCollider { get; init; }

    public Component? otherCollider { get; init; }
}
