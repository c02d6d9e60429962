namespace Engine;

/// <summary>How a force or torque passed to a <see cref="Rigidbody"/> is applied.</summary>
public enum ForceMode
{
    /// <summary>A continuous force in newtons, applied over the next physics step (uses mass).</summary>
    Force = 0,
    /// <summary>A continuous acceleration, applied over the next physics step (ignores mass).</summary>
    Acceleration = 5,
    /// <summary>An instant change of momentum, applied at the next physics step (uses mass).</summary>
    Impulse = 1,
    /// <summary>An instant change of velocity, applied at the next physics step (ignores mass).</summary>
    VelocityChange = 2,
}
