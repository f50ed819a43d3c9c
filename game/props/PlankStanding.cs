using System.Numerics;
using Sandtown.Platform;
using Sandtown.Platform.Physics;
using Tavrel.Example;

namespace Sandtown.Game.Props;

/// <summary>Puts the weight of walkers on the bridge plank they stand on.</summary>
/// <remarks>The walking character hovers on its ground check instead of resting its capsule on the floor, so it
/// never makes the lasting contact that tells a plank a body is on it. Each physics step this looks straight down
/// from each listed body and, when a plank is right underneath, adds the body's mass to that plank as a lasting
/// contact would.</remarks>
public sealed class PlankStanding : Component
{
    /// <summary>How far below a body's origin a plank still counts as underfoot.</summary>
    public float Reach = 0.35f;
    public Rigidbody?[] Bodies = [];

    protected override void FixedUpdate()
    {
        foreach (var body in Bodies)
        {
            if (body == null || body.IsDestroyed || !body.IsActiveAndEnabled) continue;
            var from = body.Transform.Position + new Vector3(0, 0.3f, 0);
            if (!Physics.Raycast(from, -Vector3.UnitY, out var hit, 0.3f + Reach, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore)) continue;
            var plank = hit.Collider?.SceneObject.GetComponent<RopeBridgePlank>();
            if (plank != null) plank.frameTotalMass += body.Mass;
        }
    }
}
