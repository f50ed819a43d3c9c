using System.Numerics;
using Sandtown.Platform;
using Sandtown.Platform.Physics;

namespace Sandtown.Game.Vehicles;

/// <summary>Gives the excavator's bucket a body of its own that follows it every physics step, so it scoops and
/// carries loose rocks and crates through real contacts.</summary>
/// <remarks>The machine's own body is built once from its colliders and does not follow a part that moves, so the
/// bucket's plates live on a separate kinematic body, moved by velocity so that what it meets is pushed.</remarks>
public sealed class ScoopBody : Component
{
    private SceneObject? _scoop;
    private Rigidbody? _body;

    protected override void Start()
    {
        _scoop = new SceneObject(SceneObject.Name + "Scoop", SceneObject.Engine);
        _scoop.Transform.SetPositionAndRotation(Transform.Position, Transform.Rotation);
        _body = _scoop.AddComponent<Rigidbody>();
        _body.IsKinematic = true;
        _body.Mass = 400f;
        // The bucket's back, floor and sides, as drawn.
        Plate(new Vector3(0, 0, 0.35f), new Vector3(0.9f, 0.08f, 0.7f));
        Plate(new Vector3(0, -0.27f, 0.7f), new Vector3(0.9f, 0.6f, 0.08f));
        Plate(new Vector3(-0.45f, -0.27f, 0.35f), new Vector3(0.08f, 0.6f, 0.7f));
        Plate(new Vector3(0.45f, -0.27f, 0.35f), new Vector3(0.08f, 0.6f, 0.7f));
    }

    private void Plate(Vector3 center, Vector3 size)
    {
        var box = _scoop!.AddComponent<BoxCollider>();
        box.Center = center;
        box.Size = size;
        box.Friction = 0.9f;
    }

    protected override void FixedUpdate()
    {
        if (_body == null) return;
        _body.MovePosition(Transform.Position);
        _body.MoveRotation(Transform.Rotation);
    }

    protected override void OnDestroy()
    {
        if (_scoop != null) SceneObject.Destroy(_scoop);
    }
}
