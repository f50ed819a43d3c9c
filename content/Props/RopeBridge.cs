using System.Numerics;
using Sandtown.Platform;
using Sandtown.Platform.Packages.Rope;
using Sandtown.Platform.Physics;
using Sandtown.Platform.Rendering;
using Tavrel.Example;

namespace Sandtown.Content.Props;

/// <summary>A rope bridge over a ravine west of the grid: two ropes between the cliff tops, planks laid across them.</summary>
/// <remarks>The bridge runs the way the player first faces, so walking straight ahead (W) crosses it.</remarks>
public static class RopeBridge
{
    public static readonly Vector3 Centre = new(-292f, 0f, -160f);
    public const float Span = 18f;
    public const float CliffHeight = 4f;
    public const float Width = 2f;
    public const int Particles = 33;

    private static readonly Color Rock = new(128, 116, 100);
    private static readonly Color Wood = new(140, 100, 60);

    /// <summary>Builds the bridge; the walkers' weight goes onto the planks they stand on.</summary>
    public static void Add(float yaw, params Rigidbody?[] walkers)
    {
        var root = new SceneObject("RopeBridge");
        root.Transform.Position = Centre;
        root.Transform.Rotation = Rotation.Euler(0, yaw, 0);
        float half = Span * 0.5f;
        PropBuilder.Solid(root, "CliffSouth", new Vector3(0, 0, -half - 10f), new Vector3(14f, CliffHeight, 20f), Rock);
        PropBuilder.Solid(root, "CliffNorth", new Vector3(0, 0, half + 10f), new Vector3(14f, CliffHeight, 20f), Rock);
        PropBuilder.Block(root, "RavineWater", new Vector3(0, 0.03f, 0), new Vector3(14f, 0.05f, Span), new Color(50, 100, 160));
        // Steps up the cliffs' outer ends so a walker can reach the top.
        for (int s = -1; s <= 1; s += 2)
        {
            for (int i = 0; i < 8; i++)
            {
                PropBuilder.Solid(root, $"Steps{s}_{i}", new Vector3(0, 0, s * (half + 20.5f + i * 0.8f)), new Vector3(3f, CliffHeight - i * 0.5f, 0.8f), Rock.Scaled(0.9f));
            }
        }
        // The straight line between the anchors passes here: how far the middle plank hangs below it is the sag.
        var level = new SceneObject("RopeBridgeLevel");
        level.Transform.SetParent(root.Transform, false);
        level.Transform.LocalPosition = new Vector3(0, CliffHeight, 0);
        var north = new SceneObject("RopeBridgeNorth");
        north.Transform.SetParent(root.Transform, false);
        north.Transform.LocalPosition = new Vector3(0, CliffHeight, half + 3f);
        root.AddComponent<Sandtown.Game.Props.PlankStanding>().Bodies = walkers;
        var left = MakeRope(root, "RopeLeft", -Width * 0.5f, half);
        var right = MakeRope(root, "RopeRight", Width * 0.5f, half);
        float step = Span / (Particles - 1);
        for (int i = 1; i < Particles - 1; i++)
        {
            var plank = new SceneObject($"Plank{i:00}");
            plank.Transform.SetParent(root.Transform, false);
            plank.Transform.LocalPosition = new Vector3(0, CliffHeight, -half + i * step);
            var mb = new MeshBuilder();
            mb.Box(new Vector3(Width + 0.2f, 0.08f, step * 0.85f), Wood.Scaled(i % 2 == 0 ? 1f : 0.9f));
            var r = plank.AddComponent<MeshRenderer>();
            r.Mesh = mb.Build("Plank");
            r.Material = new Material("placeholder-vertex-colour", Color.White);
            var c = plank.AddComponent<BoxCollider>();
            c.Size = new Vector3(Width + 0.2f, 0.08f, step * 0.95f);
            var body = plank.AddComponent<Rigidbody>();
            body.Mass = 8f;
            body.IsKinematic = true;
            var p = plank.AddComponent<RopeBridgePlank>();
            p.ropeLeft = left;
            p.ropeRight = right;
            p.extentLeft = -Width * 0.5f;
            p.extentRight = Width * 0.5f;
            // The pivot lies one particle ahead, which gives each plank its direction along the bridge.
            p.extentPivot = step;
            // A walker weighs its particles some twenty times a bare one: a sag of a metre or so, no whiplash.
            p.restingRigidbodyMassMultiplier = 0.3f;
        }
    }

    private static Rope MakeRope(SceneObject root, string name, float x, float half)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(root.Transform, false);
        var a = Anchor(root, name + "South", new Vector3(x, CliffHeight, -half));
        var b = Anchor(root, name + "North", new Vector3(x, CliffHeight, half));
        var line = o.AddComponent<LineRenderer>();
        line.StartWidth = line.EndWidth = 0.06f;
        line.StartColor = line.EndColor = new Color(170, 140, 90);
        line.Material = new Material("rope", Color.White);
        var rope = o.AddComponent<Rope>();
        rope.StartAnchor = a;
        rope.EndAnchor = b;
        rope.ParticleCount = Particles;
        rope.Slack = 1.01f;
        rope.Iterations = 30;
        rope.Damping = 0.92f;
        rope.Line = line;
        return rope;
    }

    private static Transform Anchor(SceneObject root, string name, Vector3 at)
    {
        var post = PropBuilder.Solid(root, name + "Post", at + new Vector3(0, -0.2f, 0), new Vector3(0.2f, 1.2f, 0.2f), Wood.Scaled(0.7f));
        var anchor = new SceneObject(name);
        anchor.Transform.SetParent(root.Transform, false);
        anchor.Transform.LocalPosition = at;
        return anchor.Transform;
    }
}
