namespace Sandtown.Platform.Physics;

/// <summary>A wheel's suspension spring.</summary>
public struct JointSpring
{
    public JointSpring(float spring, float damper, float targetPosition)
    {
        Spring = spring;
        Damper = damper;
        TargetPosition = targetPosition;
    }

    /// <summary>Stiffness, N/m.</summary>
    public float Spring { get; set; }

    /// <summary>Damping, N·s/m.</summary>
    public float Damper { get; set; }

    /// <summary>Fraction of the travel (0 = hanging fully out, 1 = fully in) at which the spring pushes with no force;
    /// the car's weight compresses it further.</summary>
    public float TargetPosition { get; set; }
}
