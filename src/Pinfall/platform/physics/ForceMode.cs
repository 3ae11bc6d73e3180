/// <summary>How a force or torque given to a rigid body is applied.</summary>
public enum ForceMode
{
    /// <summary>A continuous force (newtons), applied over the next physics step; uses the mass.</summary>
    Force = 0,
    /// <summary>A continuous acceleration (m/s²) over the next physics step; ignores the mass.</summary>
    Acceleration = 5,
    /// <summary>An instant impulse (newton seconds); uses the mass.</summary>
    Impulse = 1,
    /// <summary>An instant change of velocity (m/s); ignores the mass.</summary>
    VelocityChange = 2,
}
