/// <summary>Receives the contact reports of one <see cref="PhysicsBody"/> after each physics step.</summary>
public interface IContactHandler
{
    /// <summary>Whether reports of this phase would be heard at all; the world builds none that would not.</summary>
    bool Wants(CollisionPhase phase) => true;

    /// <summary>The body started touching another body in this step.</summary>
    void OnContactEnter(PhysicsContact collision);

    /// <summary>The body still touches the other body (not reported while both sleep).</summary>
    void OnContactStay(PhysicsContact collision);

    /// <summary>The body stopped touching the other body (or one of them left the simulation).</summary>
    void OnContactExit(PhysicsContact collision);

    /// <summary>A trigger shape (this body's or the other's) began, went on or stopped overlapping the other shape.</summary>
    void OnTrigger(CollisionPhase phase, PhysicsShape shape, PhysicsShape other);
}
