using System.Numerics;
using Sandtown.Content.Props;
using Sandtown.Platform;
using Sandtown.Platform.Physics;
using Sandtown.Platform.Rendering;

namespace Sandtown.Content.Rides;

/// <summary>A rock outcrop with a grass ramp up its east side and a sheer drop on its west: ridden off the edge, a
/// horse falls fast enough to go down as a ragdoll, and gets up again at the foot.</summary>
public static class HorseLedge
{
    /// <summary>High enough that a horse stepping off lands faster than 10 m/s (its ragdoll's threshold): 11.3 m/s.</summary>
    public const float Height = 6.5f;
    public const float Width = 10f, Depth = 12f;

    /// <summary>The ramp climbs at this angle, gentle enough for a walking horse.</summary>
    public const float RampDegrees = 13f;

    private static readonly Color Rock = new(128, 118, 104);
    private static readonly Color Turf = new(96, 140, 70);

    /// <summary>The outcrop with its top's middle above <paramref name="at"/>; the ramp runs east from its east face.
    /// Marks: "<paramref name="name"/>Top" on the top, "<paramref name="name"/>Foot" on the ground 6 m west of the drop.</summary>
    public static SceneObject Add(string name, Vector3 at)
    {
        var root = new SceneObject(name);
        root.Transform.Position = at;
        PropBuilder.Solid(root, name + "Rock", Vector3.Zero, new Vector3(Width, Height, Depth), Rock);
        float rad = RampDegrees * (MathF.PI / 180f);
        float length = Height / MathF.Sin(rad);
        float run = Height / MathF.Tan(rad);
        // A slab laid on the slope: its top face runs from the ground to the outcrop's top edge.
        var ramp = new SceneObject(name + "Ramp");
        ramp.Transform.SetParent(root.Transform, false);
        const float thick = 0.6f;
        var mid = new Vector3(Width * 0.5f + run * 0.5f, Height * 0.5f, 0);
        var down = new Vector3(-MathF.Sin(rad), -MathF.Cos(rad), 0) * (thick * 0.5f);
        ramp.Transform.LocalPosition = mid + down;
        ramp.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -rad);
        var size = new Vector3(length, thick, Depth * 0.6f);
        var mb = new MeshBuilder();
        mb.Box(Vector3.Zero, size, Turf);
        RideKit.Draw(ramp, mb.Build(name + " ramp")).IsStatic = true;
        ramp.AddComponent<BoxCollider>().Size = size;
        RideKit.Child(name + "Top", root.Transform, new Vector3(0, Height, 0));
        RideKit.Child(name + "RampFoot", root.Transform, new Vector3(Width * 0.5f + run + 4f, 0, 0));
        RideKit.Child(name + "Foot", root.Transform, new Vector3(-Width * 0.5f - 6f, 0, 0));
        return root;
    }
}
