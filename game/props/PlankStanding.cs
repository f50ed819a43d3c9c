using System.Numerics;
using Sandtown.Platform;
using Sandtown.Platform.Physics;
using Tavrel.Example;

namespace Sandtown.Game.Props;

/// <summary>Puts the weight of walkers and of vehicles on their wheels on the bridge planks they stand on.</summary>
/// <remarks>Neither makes the lasting body contact that tells a plank a body rests on it: the walking character hovers
/// on its ground check instead of resting its capsule on the floor, and wheels are ray casts. Each physics step this
/// looks straight down from each listed body, and at the last step's hit of every wheel in the scene; a plank found
/// under a body gets the body's mass once, as one lasting contact would give it, however many wheels stand on it.
/// Bodies that do rest on a plank with a collider (a crate, a car on its roof) weigh on it through the plank's own
/// contact report.</remarks>
public sealed class PlankStanding : Component
{
    /// <summary>How far below a body's origin a plank still counts as underfoot.</summary>
    public float Reach = 0.35f;
    public Rigidbody?[] Bodies = [];

    private readonly List<WheelCollider> _wheels = new();
    private readonly HashSet<(Rigidbody, RopeBridgePlank)> _weighed = new();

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
        Wheels();
    }

    private void Wheels()
    {
        // The physics world's own list: a car summoned a moment ago counts at once, and no step walks the scene.
        PhysicsWorld.For(SceneObject.Engine).CollectWheels(_wheels);
        _weighed.Clear();
        foreach (var wheel in _wheels)
        {
            if (wheel.IsDestroyed || !wheel.IsActiveAndEnabled) continue;
            var body = wheel.AttachedRigidbody;
            if (body == null || body.IsKinematic || !wheel.GetGroundHit(out var hit) || hit.Collider == null) continue;
            var plank = hit.Collider.SceneObject.GetComponent<RopeBridgePlank>();
            if (plank != null && _weighed.Add((body, plank))) plank.frameTotalMass += body.Mass;
        }
    }
}
