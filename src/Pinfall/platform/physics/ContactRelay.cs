/// <summary>Turns a body's contact reports into the collision hooks of the object it belongs to.</summary>
internal sealed class ContactRelay(Component owner) : IContactHandler
{
    public void OnContactEnter(PhysicsContact contact) => Raise(CollisionPhase.Enter, contact);

    public void OnContactStay(PhysicsContact contact) => Raise(CollisionPhase.Stay, contact);

    public void OnContactExit(PhysicsContact contact) => Raise(CollisionPhase.Exit, contact);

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
        var points = contact.Contacts.Select(p => p with { thisCollider = thisCollider, otherCollider = otherCollider }).ToArray();
        var collision = new Collision(other.gameObject, contact.RelativeVelocity, points, otherCollider, other as Rigidbody, contact.Impulse);
        owner.gameObject.RaiseCollision(phase, collision);
    }

    /// <summary>Only behaviours of the game hear collisions; an object with none is spared building them.</summary>
    private bool HasListeners()
    {
        foreach (var c in owner.gameObject.Components)
            if (c is Behaviour and not Rigidbody and not Collider && !c.IsDestroyed) return true;
        return false;
    }
}
