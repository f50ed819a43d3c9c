using System.Numerics;
using Sandtown.Content.Sounds;
using Sandtown.Content.Vehicles;
using Sandtown.Game.Vehicles;
using Sandtown.Platform;
using Sandtown.Platform.Audio;
using Sandtown.Platform.Packages.CarController;
using Sandtown.Platform.Rendering;

namespace Sandtown.Content.Machines;

/// <summary>The moving parts of the working vehicles, each its own object with its own mesh and joint: the
/// excavator's slewing cabin, boom, arm, bucket and stabiliser legs; the crane's slewing deck, luffing jib and hook;
/// the tank's turret and barrel. The static bodies leave these parts out.</summary>
public static class MachineRigs
{
    private static readonly Material PartMaterial = new("machine part", Color.White);
    private static readonly Color Steel = new(60, 60, 60);

    /// <summary>Adds the parts a vehicle kind has; other vehicles are left as they are.</summary>
    internal static void AddTo(SceneObject root, VehicleBlueprint bp)
    {
        switch (bp.Entry.Kind)
        {
            case VehicleKind.Excavator: Excavator(root, bp); break;
            case VehicleKind.Crane: Crane(root, bp); break;
            case VehicleKind.Tank: Tank(root, bp); break;
            case VehicleKind.SportsCar: Boost(root, bp); break;
        }
    }

    private static SceneObject Part(Transform parent, string name, Vector3 local, Action<BodyKit>? draw = null, Quaternion? rotation = null)
    {
        var o = new SceneObject(name, parent.SceneObject.Engine);
        o.Transform.SetParent(parent, false);
        o.Transform.LocalPosition = local;
        if (rotation is { } r) o.Transform.LocalRotation = r;
        if (draw != null)
        {
            var kit = new BodyKit { SplitDressing = true };
            draw(kit);
            kit.Finish();
            var renderer = o.AddComponent<MeshRenderer>();
            renderer.Mesh = kit.Mesh.Build(name);
            renderer.Material = PartMaterial;
            renderer.CastShadows = true;
            VehicleDressing.AddParts(o, kit, PartMaterial);
        }
        return o;
    }

    private static jcb Joint(SceneObject part, ggg mode, float speed)
    {
        var j = part.AddComponent<jcb>();
        j.gg = mode;
        j.movespeed = speed;
        return j;
    }

    private static Quaternion AboutX(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees * GameMath.Deg2Rad);

    private static MachineGate Gate(SceneObject root, Component[] parts, Transform[] moving, AudioClip? motor)
    {
        var gate = root.AddComponent<MachineGate>();
        gate.Car = root.GetComponent<CarController>()!;
        gate.Parts = parts;
        gate.Moving = moving;
        if (motor == null) return gate;
        var sound = new SceneObject("MotorSound", root.Engine);
        sound.Transform.SetParent(root.Transform, false);
        sound.Transform.LocalPosition = new Vector3(0, 1.5f, 0);
        var emitter = sound.AddComponent<SoundEmitter>();
        emitter.Clip = motor;
        emitter.Loop = true;
        gate.Motor = emitter;
        return gate;
    }

    /// <summary>Moves the driver's seat and the points the entry sequence uses onto a part that turns, so the driver
    /// turns with the cab.</summary>
    private static void CarryCab(SceneObject root, Transform cab)
    {
        foreach (var name in new[] { "DriverSeat", "DoorHinge_L", "IK_LeftHand", "IK_RightHand", "IK_LeftFoot", "IK_RightFoot", "SteeringWheel", "Interior" })
            root.Transform.Find(name)?.SetParent(cab, true);
    }

    private static void Excavator(SceneObject root, VehicleBlueprint b)
    {
        var paint = b.Paint;
        // Slewing cabin on the turntable: upper works, counterweight, cab. Mode y: "UP" / "DOWN", about ±74°.
        var cabin = Part(root.Transform, "Cabin", new Vector3(0, 1.25f, 0), k =>
        {
            k.Box(new Vector3(0.3f, 0.35f, -0.5f), new Vector3(2.4f, 1.0f, 2.6f), paint);
            k.Box(new Vector3(0.3f, 0.35f, -1.85f), new Vector3(2.4f, 0.9f, 0.5f), Steel);
            k.Box(new Vector3(-0.65f, 1.2f, 0.3f), new Vector3(0.95f, 1.5f, 1.2f), BodyKit.Glass);
            k.Box(new Vector3(-0.65f, 1.97f, 0.3f), new Vector3(1.0f, 0.06f, 1.25f), paint);
            k.Box(new Vector3(0.45f, 0.6f, 0.65f), new Vector3(0.5f, 0.4f, 0.4f), Steel); // boom foot
        });
        CarryCab(root, cabin.Transform);

        // Boom: at rest in its joint it points 45° up; "DOWN1" lowers it by up to 60°.
        var up = Vector3.Normalize(new Vector3(0, 1, 1));
        var boom = Part(cabin.Transform, "Boom", new Vector3(0.45f, 0.6f, 0.7f), k =>
            k.Mesh.Box(new Vector3(0.35f, 0.5f, 3.2f), paint, AlongZ(up, 1.5f)), AboutX(25f));
        // Arm at the boom's tip: straight out at rest, "DOWN2" folds it down and in.
        var arm = Part(boom.Transform, "Arm", up * 3.0f, k =>
            k.Mesh.Box(new Vector3(0.3f, 0.35f, 2.2f), paint, AlongZ(up, 1.0f)), AboutX(95f));
        // Bucket at the arm's tip: "UP4" / "DOWN4" curl it through 47°.
        var bucket = Part(arm.Transform, "Bucket", up * 2.05f, k => Bucket(k), AboutX(-20f));
        bucket.AddComponent<ScoopBody>();
        // Two stabiliser legs on the front of the undercarriage: "UP9" swings them out and down.
        var legL = Part(root.Transform, "LegL", new Vector3(-1.05f, 0.75f, 2.3f), Leg);
        var legR = Part(root.Transform, "LegR", new Vector3(1.05f, 0.75f, 2.3f), Leg);

        // Dozer blade behind the tracks: "UP10" swings it back and up by some 52°, "DOWN10" lowers it again.
        var blade = Part(root.Transform, "Blade", new Vector3(0, 0.9f, -3.65f), Blade);
        var bladeJoint = blade.AddComponent<jcb2>();
        bladeJoint.gg = ggf.a;
        bladeJoint.movespeed = 30f;

        var parts = new Component[]
        {
            Joint(cabin, ggg.y, 22f), Joint(boom, ggg.x, 18f), Joint(arm, ggg.z, 24f), Joint(bucket, ggg.f, 40f),
            Joint(legL, ggg.l, 45f), Joint(legR, ggg.l, 45f), bladeJoint,
        };
        root.AddComponent<jcbcan>();
        Gate(root, parts, [cabin.Transform, boom.Transform, arm.Transform, bucket.Transform, legL.Transform, legR.Transform, blade.Transform], MachineSounds.Hydraulic);
    }

    /// <summary>A box of the given size laid along a direction, its centre <paramref name="at"/> metres out.</summary>
    private static Matrix4x4 AlongZ(Vector3 direction, float at)
    {
        float pitch = MathF.Atan2(direction.Y, direction.Z);
        return Matrix4x4.CreateRotationX(-pitch) * Matrix4x4.CreateTranslation(direction * at);
    }

    private static void Bucket(BodyKit k)
    {
        var c = Steel;
        k.Box(new Vector3(0, 0, 0.35f), new Vector3(0.9f, 0.06f, 0.7f), c);          // back
        k.Box(new Vector3(0, -0.27f, 0.7f), new Vector3(0.9f, 0.6f, 0.06f), c);      // floor with the teeth
        k.Box(new Vector3(-0.45f, -0.27f, 0.35f), new Vector3(0.06f, 0.6f, 0.7f), c); // sides
        k.Box(new Vector3(0.45f, -0.27f, 0.35f), new Vector3(0.06f, 0.6f, 0.7f), c);
        for (int i = 0; i < 4; i++) k.Box(new Vector3(-0.33f + i * 0.22f, -0.6f, 0.7f), new Vector3(0.08f, 0.1f, 0.06f), BodyKit.Chrome);
    }

    private static void Blade(BodyKit k)
    {
        k.Box(new Vector3(0, -0.4f, -0.1f), new Vector3(2.7f, 0.7f, 0.12f), new Color(240, 180, 20));
        k.Box(new Vector3(0, -0.72f, -0.14f), new Vector3(2.7f, 0.08f, 0.12f), Steel); // cutting edge
        foreach (float x in new[] { -0.9f, 0.9f }) k.Box(new Vector3(x, -0.15f, 0.05f), new Vector3(0.14f, 0.14f, 0.4f), Steel); // push arms
    }

    private static void Leg(BodyKit k)
    {
        k.Box(new Vector3(0, 0.5f, 0), new Vector3(0.22f, 1.0f, 0.18f), new Color(240, 60, 40));
        k.Box(new Vector3(0, 1.0f, 0), new Vector3(0.5f, 0.08f, 0.45f), Steel);
    }

    private static void Crane(SceneObject root, VehicleBlueprint b)
    {
        var paint = b.Paint;
        // Slewing deck: superstructure and counterweight, turned without stops on "UP8" / "DOWN8".
        var deck = Part(root.Transform, "Deck", new Vector3(0, 1.6f, -2.2f), k =>
        {
            k.Box(new Vector3(0, 0.4f, 0), new Vector3(2.4f, 1.2f, 3.2f), paint);
            k.Box(new Vector3(0, 0.6f, -2.0f), new Vector3(2.4f, 1.4f, 0.8f), Steel);
        });
        // Luffing jib over the cab: "DOWN3" raises it up to 47°, "UP3" lowers it back to level.
        var jib = Part(deck.Transform, "Jib", new Vector3(0.4f, 1.4f, 1.0f), k =>
        {
            k.Box(new Vector3(0, 0, 4.0f), new Vector3(0.8f, 0.8f, 8.0f), paint);
            k.Box(new Vector3(0, 0.1f, 8.6f), new Vector3(0.6f, 0.6f, 1.6f), new Color(230, 230, 230));
            k.Box(new Vector3(0, 0, 9.45f), new Vector3(0.4f, 0.4f, 0.3f), Steel);
        }, AboutX(-12f));
        // The hook hangs plumb from the jib tip; "UP13" pays the cable out, "DOWN13" hauls it in.
        var hanger = Part(jib.Transform, "HookHanger", new Vector3(0, -0.2f, 9.45f));
        var range = Part(hanger.Transform, "HookRange", new Vector3(0, -4.2f, 0));
        var hook = Part(range.Transform, "Hook", new Vector3(0, 3.2f, 0), k =>
        {
            k.Box(new Vector3(0, 0, 0), new Vector3(0.35f, 0.5f, 0.35f), new Color(40, 40, 40));
            k.Box(new Vector3(0, -0.35f, 0), new Vector3(0.08f, 0.3f, 0.08f), new Color(240, 190, 30));
            k.Box(new Vector3(0, -0.5f, 0.08f), new Vector3(0.08f, 0.08f, 0.22f), new Color(240, 190, 30));
        });
        var cable = Part(hanger.Transform, "Cable", Vector3.Zero, k => k.Box(new Vector3(0, -0.5f, 0), new Vector3(0.04f, 1f, 0.04f), new Color(30, 30, 30)));
        var line = hanger.AddComponent<HookLine>();
        line.Hook = hook.Transform;
        line.Cable = cable.Transform;

        var parts = new Component[] { Joint(deck, ggg.j, 14f), Joint(jib, ggg.e, 9f), Joint(hook, ggg.k, 0.7f) };
        Gate(root, parts, [deck.Transform, jib.Transform, hook.Transform], MachineSounds.Hydraulic);
    }

    /// <summary>Sports cars boost (a flame from the exhausts, then a cooldown) and jump on their own buttons.</summary>
    private static void Boost(SceneObject root, VehicleBlueprint b)
    {
        float mass = b.Handling.Mass;
        var boost = root.AddComponent<bosst>();
        var jump = root.AddComponent<carjump>();
        // Both forces are added once a frame; at 60 frames a second these give about 12 m/s² up against gravity and
        // 1 m/s² of push from the stick.
        jump.jumpSpeed = 18f * mass;
        jump.movementSpeed = 50f * mass;
        float rear = -b.Length / 2 - 0.05f, y = b.Floor + 0.18f;
        var flame = Part(root.Transform, "BoostFlame", Vector3.Zero, k =>
        {
            foreach (float x in new[] { -0.35f, 0.35f })
            {
                k.Mesh.Frustum(0.09f, 0.02f, 0.7f, 8, new Color(255, 140, 30), Matrix4x4.CreateRotationX(-MathF.PI / 2) * Matrix4x4.CreateTranslation(x, y, rear - 0.35f));
                k.Mesh.Frustum(0.05f, 0.01f, 0.45f, 8, new Color(255, 240, 160), Matrix4x4.CreateRotationX(-MathF.PI / 2) * Matrix4x4.CreateTranslation(x, y, rear - 0.22f));
            }
        });
        flame.GetComponent<MeshRenderer>()!.Material = new Material("boost flame", Color.White) { Emission = new Color(255, 170, 60) };
        flame.SetActive(false);
        var show = root.AddComponent<BoostFlame>();
        show.Boost = boost;
        show.Flame = flame;
        show.Car = root.GetComponent<CarController>();
        var burner = new SceneObject("BoostSound", root.Engine);
        burner.Transform.SetParent(root.Transform, false);
        burner.Transform.LocalPosition = new Vector3(0, y, rear);
        show.Burner = burner.AddComponent<SoundEmitter>();
        show.Burner.Clip = MachineSounds.Boost;
        Gate(root, [boost, jump], [], null).PanelName = BoostControls.CanvasName;
    }

    private static void Tank(SceneObject root, VehicleBlueprint b)
    {
        var trim = b.Trim;
        // The turret faces where the camera looks; the barrel tips on "TANK" / "TANK1" between about −12.7° and +9.5°.
        var turret = Part(root.Transform, "Turret", new Vector3(0, 1.55f, -0.3f), k =>
        {
            k.Slant(new Vector3(0, 0.35f, 0), new Vector3(2.2f, 0.7f, 3.0f), 0.6f, 0.3f, b.Paint, 0.25f);
            k.Tube(new Vector3(0.55f, 0.75f, -0.3f), 0.35f, 0.2f, trim, sides: 10); // hatch
        });
        var barrel = Part(turret.Transform, "Barrel", new Vector3(0, 0.4f, 1.2f), k =>
        {
            k.Tube(new Vector3(0, 0, 1.8f), 0.12f, 3.6f, trim, alongZ: true, sides: 10);
            k.Tube(new Vector3(0, 0, 3.55f), 0.18f, 0.4f, trim, alongZ: true, sides: 10); // muzzle brake
        });
        Part(barrel.Transform, "Muzzle", new Vector3(0, 0, 3.8f));
        var aim = turret.AddComponent<TANKROTATION>();
        var gun = barrel.AddComponent<tk>();
        gun.movespeed = 8f;
        Gate(root, [aim, gun], [turret.Transform, barrel.Transform], MachineSounds.Turret);
    }
}
