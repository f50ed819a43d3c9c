namespace Sandtown.Platform.Physics;

/// <summary>A hinge motor: turns towards <see cref="TargetVelocity"/> (degrees per second) with at most <see cref="Force"/> (N·m).</summary>
public struct JointMotor
{
    public JointMotor(float targetVelocity, float force)
    {
        TargetVelocity = targetVelocity;
        Force = force;
    }

    public float TargetVelocity { get; set; }
    public float Force { get; set; }
}
