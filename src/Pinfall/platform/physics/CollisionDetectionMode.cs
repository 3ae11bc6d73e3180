/// <summary>How a rigid body looks for contacts: once per step, or also along its path (for fast bodies).</summary>
public enum CollisionDetectionMode
{
    /// <summary>Contacts are found at the body's pose after each step.</summary>
    Discrete = 0,
    /// <summary>Contacts are also searched for along the path of the step, so fast bodies do not pass through thin ones.</summary>
    Continuous = 1,
    /// <summary>As <see cref="Continuous"/>.</summary>
    ContinuousDynamic = 2,
    /// <summary>As <see cref="Continuous"/>.</summary>
    ContinuousSpeculative = 3,
}
