using System.Numerics;

/// <summary>
/// A contact report for one body about one other body: which shapes touch, the points and normals, and the
/// relative velocity with which they met.
/// </summary>
public sealed class PhysicsContact
{
    internal PhysicsContact(PhysicsBody body, PhysicsShape shape, PhysicsBody otherBody, PhysicsShape otherShape, Vector3 relativeVelocity, Vector3 impulse, ContactPoint[] contacts)
    {
        Body = body;
        Shape = shape;
        OtherBody = otherBody;
        OtherShape = otherShape;
        RelativeVelocity = relativeVelocity;
        Impulse = impulse;
        Contacts = contacts;
    }

    /// <summary>The body this report is for.</summary>
    public PhysicsBody Body { get; }

    /// <summary>This body's shape in the contact (the first, if several touch).</summary>
    public PhysicsShape Shape { get; }

    /// <summary>The body touched.</summary>
    public PhysicsBody OtherBody { get; }

    /// <summary>The other body's shape in the contact (the first, if several touch).</summary>
    public PhysicsShape OtherShape { get; }

    /// <summary>
    /// The other body's velocity minus this body's, as they were at the start of the step (before the contact
    /// pushed them apart). A ball dropping onto the boards at 2 m/s gives the boards (0, −2, 0).
    /// </summary>
    public Vector3 RelativeVelocity { get; }

    /// <summary>The impulse the contact gave this body in the last step (newton seconds), along the normals.</summary>
    public Vector3 Impulse { get; }

    /// <summary>The contact points, in the order the simulation keeps them; empty in an exit report.</summary>
    public IReadOnlyList<ContactPoint> Contacts { get; }
}
