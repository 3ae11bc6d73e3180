using System.Numerics;

/// <summary>
/// What a collision hook is told: the other object (and its collider and body when the physics has
/// them), the other body's velocity relative to this one (positive along a contact normal when it
/// comes in), and the contact points.
/// </summary>
public sealed class Collision
{
    private readonly ContactPoint[] points;

    public Collision(GameObject other, Vector3 relativeVelocity, IReadOnlyList<ContactPoint> contacts,
        Component? collider = null, Component? body = null, Vector3 impulse = default)
        : this(other, relativeVelocity, contacts.ToArray(), collider, body, impulse)
    {
    }

    /// <summary>A collision that keeps <paramref name="points"/> as they are: the physics hands over a fresh array.</summary>
    internal Collision(GameObject other, Vector3 relativeVelocity, ContactPoint[] points, Component? collider, Component? body, Vector3 impulse)
    {
        gameObject = other;
        this.relativeVelocity = relativeVelocity;
        this.points = points;
        this.collider = collider;
        this.body = body;
        this.impulse = impulse;
    }

    public GameObject gameObject { get; }

    public Transform transform => gameObject.transform;

    /// <summary>The other object's collider, if any.</summary>
    public Component? collider { get; }

    /// <summary>The other object's rigid body, if any.</summary>
    public Component? body { get; }

    public Vector3 relativeVelocity { get; }

    /// <summary>The total impulse of the contact over the step.</summary>
    public Vector3 impulse { get; }

    public IReadOnlyList<ContactPoint> contacts => points;

    public int contactCount => points.Length;

    public ContactPoint GetContact(int index) => points[index];
}
