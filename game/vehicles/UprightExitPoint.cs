using System.Numerics;
using Sandtown.Platform;
using Sandtown.Platform.Physics;

namespace Sandtown.Game.Vehicles;

/// <summary>Keeps a vehicle's exit point beside the vehicle at its heading, on the static ground when it is near,
/// however the vehicle lies: a plane on its back would otherwise put the pilot under the runway.</summary>
public sealed class UprightExitPoint : Component
{
    public Transform Vehicle = null!;

    /// <summary>Where the point sits in the vehicle's level frame (its heading only), metres.</summary>
    public Vector3 Offset;

    /// <summary>How far above and below the vehicle's height the ground is looked for.</summary>
    public float Reach = 4f;

    private readonly List<RaycastHit> _hits = new(32); // sized so a cast through a busy street seldom grows it

    protected override void LateUpdate() => Place();

    /// <summary>Places the point now (the boarding switch reads it on leaving, which may come before this frame's pass).</summary>
    public void Place()
    {
        var heading = Rotation.Euler(0f, Vehicle.EulerAngles.Y, 0f);
        var p = Vehicle.Position + Vector3.Transform(Offset, heading);
        var from = p + Vector3.UnitY * Reach;
        _hits.Clear();
        Physics.RaycastAll(from, -Vector3.UnitY, _hits, Reach * 2f, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore);
        // The highest static surface: not the vehicle (a wing may lie over the point), nor whoever stands there.
        float ground = float.NegativeInfinity;
        foreach (var hit in _hits)
        {
            if (hit.Rigidbody != null) continue;
            ground = MathF.Max(ground, hit.Point.Y);
        }
        if (float.IsFinite(ground)) p.Y = ground + 0.05f;
        Transform.Position = p;
    }
}
