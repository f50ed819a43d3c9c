using System.Numerics;

namespace Sandtown.Platform.Physics;

/// <summary>Where a grounded wheel touches the ground, as of the last physics step.</summary>
public struct WheelHit
{
    public Vector3 Point { get; internal set; }
    public Vector3 Normal { get; internal set; }
    public Collider? Collider { get; internal set; }

    /// <summary>The wheel's heading along the ground.</summary>
    public Vector3 ForwardDir { get; internal set; }

    /// <summary>The wheel's sideways direction along the ground (to its right).</summary>
    public Vector3 SidewaysDir { get; internal set; }

    /// <summary>Suspension load, newtons.</summary>
    public float Force { get; internal set; }

    /// <summary>Longitudinal grip used: drive or brake asked for over what the tyre can give (above 1: wheelspin or lock).</summary>
    public float ForwardSlip { get; internal set; }

    /// <summary>Lateral slip: sideways speed at the contact over (forward speed + 1 m/s); 0 rolling straight.</summary>
    public float SidewaysSlip { get; internal set; }
}
