using System.Numerics;
using Sandtown.Platform.Physics;

namespace Sandtown.Platform.Packages.Destruction;

/// <summary>The broken pieces of something: when the object holding them is shown, each piece with a rigid body
/// flies apart from the centre with a small kick, then they lie where they fall.</summary>
public sealed class Fracture : Component
{
    /// <summary>Speed each piece leaves the centre with, m/s.</summary>
    public float Burst = 2.5f;

    protected internal override void OnEnable()
    {
        var centre = Transform.Position;
        foreach (var rb in GetComponentsInChildren<Rigidbody>())
        {
            var away = rb.Transform.Position - centre + Vector3.UnitY * 0.3f;
            if (away.LengthSquared() < 1e-6f) away = Vector3.UnitY;
            rb.IsKinematic = false;
            rb.Velocity = Vector3.Normalize(away) * Burst;
        }
    }
}
