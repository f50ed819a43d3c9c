namespace Sandtown.Platform.Physics;

/// <summary>How a force or torque given to a <see cref="Rigidbody"/> turns into a change of velocity.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons, spread over the step and divided by the mass: Δv = F·dt/m.</summary>
    Force,

    /// <summary>An acceleration, spread over the step with the mass ignored: Δv = a·dt.</summary>
    Acceleration,

    /// <summary>An impulse in newton-seconds, applied at once and divided by the mass: Δv = J/m.</summary>
    Impulse,

    /// <summary>A change of velocity, applied at once with the mass ignored: Δv = v.</summary>
    VelocityChange,
}
