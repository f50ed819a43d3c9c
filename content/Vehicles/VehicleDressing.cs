using System.Numerics;
using Sandtown.Game.Vehicles;
using Sandtown.Platform;
using Sandtown.Platform.Packages.CarController;
using Sandtown.Platform.Rendering;

namespace Sandtown.Content.Vehicles;

/// <summary>What makes a vehicle read as one up close, each part its own mesh so that dents bend only the body:
/// see-through "Glass", glowing "Lamps", the "Interior" and the "SteeringWheel" the driver holds, and brake lamps over
/// the tail lamps; the indicators are part of the lamps.</summary>
public static class VehicleDressing
{
    /// <summary>Drawn blended after everything opaque; light still falls on it, so the sheen follows the sun.</summary>
    public static readonly Material GlassMaterial = new("vehicle glass", Color.White) { Transparent = true };

    /// <summary>Head and tail lamps shine at their own colour by day and by night.</summary>
    public static readonly Material LampMaterial = new("vehicle lamps", Color.White) { Unlit = true };

    /// <summary>Brighter than the tail lamps it covers, bright enough for the bloom pass to pick up.</summary>
    public static readonly Material BrakeMaterial = new("vehicle brake lamps", Color.White) { Unlit = true, Emission = new Color(140, 10, 6) };

    public static readonly Material ReverseMaterial = new("vehicle reverse lamps", Color.White) { Unlit = true, Emission = new Color(60, 60, 60) };

    /// <summary>A lit indicator, and one between flashes (a dark lens: the lamps are unlit, so it keeps this colour).</summary>
    public static readonly Color Amber = new(255, 124, 8), AmberUnlit = new(96, 52, 22);

    /// <summary>Vertex colours of the parts, for tools and tests that look for them.</summary>
    public static readonly Color HeadlampColor = BodyKit.Headlamp, TailLampColor = BodyKit.TailLampLit,
        GlassSheenColor = BodyKit.GlassSheen, PaneSheenColor = BodyKit.PaneSheen;

    private static readonly Color BrakeRed = new(255, 36, 28);

    /// <summary>Adds the parts a body kit collected apart from the body to <paramref name="part"/>: glass, lamps and
    /// cabin floor (for machine parts that carry a cab of their own).</summary>
    internal static void AddParts(SceneObject part, BodyKit kit, Material cabinMaterial)
    {
        string name = part.Name;
        if (kit.GlassMesh.VertexCount > 0) Render(Child(part, "Glass", Vector3.Zero), kit.GlassMesh.Build(name + " glass"), GlassMaterial, false);
        if (kit.Lamps.VertexCount > 0) Render(Child(part, "Lamps", Vector3.Zero), kit.Lamps.Build(name + " lamps"), LampMaterial, false);
        if (kit.Cabin.VertexCount > 0) Render(Child(part, "CabinFloor", Vector3.Zero), kit.Cabin.Build(name + " cabin floor"), cabinMaterial, false);
    }

    /// <summary>Dresses a vehicle template whose body <paramref name="kit"/> has been drawn.</summary>
    /// <param name="root">The template's root, already holding its "IK_LeftHand" and "IK_RightHand".</param>
    internal static void AddTo(SceneObject root, BodyKit kit, VehicleBlueprint bp, Material bodyMaterial)
    {
        string name = bp.Entry.Name;
        if (kit.GlassMesh.VertexCount > 0) Render(Child(root, "Glass", Vector3.Zero), kit.GlassMesh.Build(name + " glass"), GlassMaterial, false);
        AddDefaultLamps(kit, bp);
        AddLampsAndIndicators(root, kit, bp);
        VehicleNightLamps.AddTo(root, kit);

        var interior = kit.Cabin;
        CarInterior.Build(interior, bp, kit.CabinFloors, BoxCabInterior.CabOf(bp, kit.HollowBoxes));
        BoxCabInterior.Build(interior, bp, kit.HollowBoxes);
        // A kart's seat is part of its tub: it has no cabin to draw.
        if (interior.VertexCount > 0) Render(Child(root, "Interior", Vector3.Zero), interior.Build(name + " interior"), bodyMaterial, false);
        AddSteeringWheel(root, bp, bodyMaterial);
        root.AddComponent<GhostBrakeLights>();
    }

    /// <summary>Brake lamps: a brighter, slightly larger copy of each tail lamp, just behind it.</summary>
    internal static Mesh BrakeLamps(BodyKit kit, VehicleBlueprint bp)
    {
        AddDefaultLamps(kit, bp);
        var m = new MeshBuilder();
        foreach (var (c, s) in kit.TailLamps)
            m.Box(c + new Vector3(0f, 0f, -0.012f), s + new Vector3(0.02f, 0.02f, 0f), BrakeRed);
        return m.Build(bp.Entry.Name + " brake lights");
    }

    /// <summary>A vehicle drawn without lamps of its own still gets a small pair at each end, for indicators and brake lamps to sit by.</summary>
    private static void AddDefaultLamps(BodyKit kit, VehicleBlueprint bp)
    {
        float hl = bp.Length / 2, x = MathF.Max(0.18f, bp.Width / 2 - 0.22f), y = MathF.Max(bp.Floor + 0.12f, bp.Waist - 0.15f);
        var size = new Vector3(0.16f, 0.1f, 0.04f);
        if (kit.HeadLamps.Count == 0) kit.LampPair(x, y, hl + 0.02f, size, BodyKit.Headlamp);
        if (kit.TailLamps.Count == 0) kit.LampPair(x, y, -hl - 0.02f, size, BodyKit.TailLamp);
    }

    private static void AddSteeringWheel(SceneObject root, VehicleBlueprint bp, Material material)
    {
        bool handlebar = bp.Entry.Kind == VehicleKind.Rickshaw;
        var rest = handlebar ? Quaternion.Identity : Rotation.AngleAxis(CarInterior.WheelRake, Vector3.UnitX);
        var wheel = Child(root, "SteeringWheel", bp.Seat + CarInterior.WheelOffset(bp.Entry.Kind));
        wheel.Transform.LocalRotation = rest;
        var mesh = handlebar ? CarInterior.Handlebar(bp.Entry.Name + " handlebar") : CarInterior.SteeringWheel(bp.Entry.Name + " steering wheel");
        Render(wheel, mesh, material, false);
        // The hands hold the rim at nine and three o'clock and keep the car's orientation while the wheel is straight.
        var back = Quaternion.Inverse(rest);
        foreach (var (hand, x) in new[] { ("IK_LeftHand", -CarInterior.WheelRadius), ("IK_RightHand", CarInterior.WheelRadius) })
        {
            var point = root.Transform.Find(hand);
            if (point == null) continue;
            point.SetParent(wheel.Transform, false);
            point.LocalPosition = new Vector3(x, 0f, 0f);
            point.LocalRotation = back;
        }
        var turn = root.AddComponent<SteeringWheelTurn>();
        turn.Wheel = wheel.Transform;
        turn.Rest = rest;
    }

    /// <summary>"Lamps": head and tail lamps, and an amber indicator beside the outer edge of the outermost head and
    /// tail lamp on each side (under it where the body gives no room beside it). Three copies of the mesh, with no
    /// indicator, the left ones or the right ones lit, so blinking swaps a mesh and costs no draw of its own.</summary>
    private static void AddLampsAndIndicators(SceneObject root, BodyKit kit, VehicleBlueprint bp)
    {
        var lamps = kit.Lamps.Build(bp.Entry.Name + " lamps");
        Mesh Variant(float litSide, string suffix)
        {
            var m = new MeshBuilder();
            m.Append(lamps, Matrix4x4.Identity);
            foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
            {
                var colour = side == litSide ? Amber : AmberUnlit;
                Indicator(m, kit.HeadLamps, side, bp.Width, colour);
                Indicator(m, kit.TailLamps, side, bp.Width, colour);
            }
            return m.Build(bp.Entry.Name + " lamps" + suffix);
        }
        var r = Render(Child(root, "Lamps", Vector3.Zero), Variant(0f, ""), LampMaterial, false);
        var blink = root.AddComponent<TurnIndicators>();
        blink.Lamps = r;
        blink.Dark = r.Mesh;
        blink.LeftLit = Variant(-1f, " left lit");
        blink.RightLit = Variant(1f, " right lit");
    }

    private static void Indicator(MeshBuilder m, List<(Vector3 Center, Vector3 Size)> lamps, float side, float width, Color colour)
    {
        if (lamps.Count == 0) return;
        var (c, s) = lamps[0];
        foreach (var l in lamps) if (l.Center.X * side > c.X * side) (c, s) = l;
        var size = new Vector3(0.13f, 0.09f, s.Z + 0.01f);
        float beside = c.X + side * (s.X / 2 + 0.07f);
        var at = MathF.Abs(beside) + size.X / 2 <= width / 2 ? new Vector3(beside, c.Y, c.Z)
            : new Vector3(c.X + side * (s.X / 2 - size.X / 2), c.Y - s.Y / 2 - size.Y / 2 - 0.01f, c.Z);
        m.Box(at, size, colour);
    }

    private static SceneObject Child(SceneObject parent, string name, Vector3 local)
    {
        var o = new SceneObject(name, parent.Engine);
        o.Transform.SetParent(parent.Transform, false);
        o.Transform.LocalPosition = local;
        return o;
    }

    private static MeshRenderer Render(SceneObject o, Mesh mesh, Material material, bool shadows)
    {
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        r.CastShadows = shadows;
        return r;
    }
}
