using System.Collections.Concurrent;
using System.Reflection;

/// <summary>Turns a body's contact reports into the collision hooks of the object it belongs to.</summary>
internal sealed class ContactRelay(Component owner) : IContactHandler
{
    // For each behaviour type, which of its collision hooks (bit per phase) do something; the rest are
    // left out, so resting pins build no stay reports that nothing reads.
    private static readonly ConcurrentDictionary<Type, int> HooksOf = new();

    public void OnContactEnter(PhysicsContact contact) => Raise(CollisionPhase.Enter, contact);

    public void OnContactStay(PhysicsContact contact) => Raise(CollisionPhase.Stay, contact);

    public void OnContactExit(PhysicsContact contact) => Raise(CollisionPhase.Exit, contact);

    public bool Wants(CollisionPhase phase)
    {
        var components = owner.gameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (IsListener(components[i]) && (Hooks(components[i].GetType()) & (1 << (int)phase)) != 0) return true;
        }
        return false;
    }

    public void OnTrigger(CollisionPhase phase, PhysicsShape shape, PhysicsShape other)
    {
        if (owner.IsDestroyed || !HasListeners() || other.Owner is not Component otherCollider) return;
        owner.gameObject.RaiseTrigger(phase, otherCollider);
    }

    private void Raise(CollisionPhase phase, PhysicsContact contact)
    {
        if (!HasListeners()) return;
        // An exit still reaches this object when the other one was destroyed: that is how the contact ended.
        if (owner.IsDestroyed || contact.OtherBody.Owner is not Component other) return;
        if (other.IsDestroyed && phase != CollisionPhase.Exit) return;
        var thisCollider = contact.Shape.Owner as Component;
        var otherCollider = contact.OtherShape.Owner as Component;
        var points = new ContactPoint[contact.Contacts.Count];
        for (var i = 0; i < points.Length; i++) points[i] = contact.Contacts[i] with { thisCollider = thisCollider, otherCollider = otherCollider };
        var collision = new Collision(other.gameObject, contact.RelativeVelocity, points, otherCollider, other as Rigidbody, contact.Impulse);
        owner.gameObject.RaiseCollision(phase, collision);
    }

    /// <summary>Only behaviours of the game hear collisions; an object with none is spared building them.</summary>
    private bool HasListeners()
    {
        var components = owner.gameObject.Components;
        for (var i = 0; i < components.Count; i++)
            if (IsListener(components[i])) return true;
        return false;
    }

    private static bool IsListener(Component c) => c is Behaviour and not Rigidbody and not Collider && !c.IsDestroyed;

    private static int Hooks(Type type) => HooksOf.GetOrAdd(type, static t =>
    {
        var hooks = 0;
        string[] names = ["OnCollisionEnter", "OnCollisionStay", "OnCollisionExit"];
        for (var phase = 0; phase < names.Length; phase++)
        {
            var method = t.GetMethod(names[phase], BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, [typeof(Collision)]);
            if (method != null && method.DeclaringType != typeof(Behaviour)) hooks |= 1 << phase;
        }
        return hooks;
    });
}
