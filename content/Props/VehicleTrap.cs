using System.Numerics;
using Sandtown.Content.Sounds;
using Sandtown.Platform;
using Sandtown.Platform.Audio;
using Sandtown.Platform.Physics;
using Sandtown.Platform.Rendering;

namespace Sandtown.Content.Props;

/// <summary>The park's vehicle trap: a red plate whose trigger throws a car that rolls onto it, after which the plate
/// turns solid.</summary>
/// <remarks>The trigger and the plate <c>b</c> are two colliders: were the trigger itself to turn solid, it would
/// close around the car it is throwing and hold it in a block 1.2 m high. The plate lies on a child object of its own
/// so that, while it is still a trigger, its entries do not reach the trap a second time.</remarks>
public static class VehicleTrap
{
    public static readonly Vector3 Size = new(4f, 1.2f, 4f);
    public const float PlateHeight = 0.1f;

    public static addforc Add(SceneObject parent, Vector3 at, float force = 600000f)
    {
        var o = new SceneObject("VehicleTrap");
        o.Transform.SetParent(parent.Transform, false);
        o.Transform.LocalPosition = at;
        var zone = o.AddComponent<BoxCollider>();
        zone.Size = Size;
        zone.Center = new Vector3(0, Size.Y * 0.5f, 0);
        zone.IsTrigger = true;

        var plate = PropBuilder.Block(o, "VehicleTrapPlate", Vector3.Zero, new Vector3(Size.X, PlateHeight, Size.Z), new Color(200, 40, 30));
        var b = plate.AddComponent<BoxCollider>();
        b.Size = new Vector3(Size.X, PlateHeight, Size.Z);
        b.Center = new Vector3(0, PlateHeight * 0.5f, 0);
        // Open until it fires: cars roll over it onto the trigger.
        b.IsTrigger = true;

        var trap = o.AddComponent<addforc>();
        trap.force = force;
        trap.b = b;
        var e = o.AddComponent<SoundEmitter>();
        e.Clip = SoundLibrary.Explosion;
        e.SpatialBlend = 1f;
        e.MaxDistance = 40f;
        trap.a = e;
        return trap;
    }
}
