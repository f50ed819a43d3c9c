using System.Numerics;
using Sandtown.Content.Characters.Humanoid;
using Sandtown.Content.Sounds;
using Sandtown.Game.Vehicles;
using Sandtown.Platform;
using Sandtown.Platform.Animation;
using Sandtown.Platform.Audio;
using Sandtown.Platform.Physics;
using Sandtown.Platform.Rendering;

namespace Sandtown.Content.Rides;

/// <summary>A rideable bicycle with its rider: a rigid body on two suspension wheels driven by
/// <see cref="BicycleVehicle"/>, the visible wheels, bars and crank it moves, tyre trails, the pedal crank
/// <see cref="cycl"/> with its sound, and a rider whose hands and feet <see cref="IKCYCLE"/> puts on the bars and
/// pedals. Built hidden: the boarding switch shows it.</summary>
public static class BicycleBuilder
{
    /// <summary>Bicycle and rider together, kg.</summary>
    public const float Mass = 95f;

    /// <summary>The wheels' mounts sit this high on the frame, so that at rest, with the spring's half travel and the
    /// load's sag taken up, the axles are at wheel-radius height.</summary>
    public const float MountHeight = BicycleModel.WheelRadius + Suspension - RestCompression;

    private const float RestCompression = 0.075f;

    private const float Suspension = 0.12f;

    // The ankle rides a little above the pedal, so the sole rests on it.
    private static readonly Vector3 Lift = new(0f, 0.07f, 0f);

    public static BicycleVehicle Build(string name, Vector3 position, float headingDegrees, HumanoidLook? look = null)
    {
        var root = new SceneObject(name);
        // Hidden from the start, so every component below wakes with its references in place.
        root.SetActive(false);
        root.Tag = "Vehicle";
        root.Transform.SetPositionAndRotation(position, Rotation.Euler(0f, headingDegrees, 0f));

        var body = root.AddComponent<Rigidbody>();
        body.Mass = Mass;
        body.Drag = 0.15f;
        body.AngularDrag = 2f;
        body.CenterOfMass = new Vector3(0f, 0.6f, -0.05f);
        var frame = root.AddComponent<BoxCollider>();
        frame.Size = new Vector3(0.22f, 0.5f, 1.3f);
        frame.Center = new Vector3(0f, 0.82f, 0f);
        frame.Friction = 0.8f;
        RideKit.Draw(root, BicycleModel.Frame());

        var bike = root.AddComponent<BicycleVehicle>();
        bike.COG = new Vector3(0f, 0.45f, 0f);
        bike.motorforce = 70f;
        bike.brakeForce = 140f;
        bike.speedteercontrolTime = 0.05f;
        bike.maxSteeringAngle = 50f;
        bike.turnSmoothing = 0.12f;
        bike.maxlayingAngle = 30f;
        bike.leanSmoothing = 0.08f;
        bike.frontWheel = Wheel(root, "FrontWheelCollider", BicycleModel.FrontAxle.Z);
        bike.backWheel = Wheel(root, "BackWheelCollider", BicycleModel.RearAxle.Z);
        bike.frontWheeltransform = Part(root.Transform, "FrontWheel", BicycleModel.FrontAxle, BicycleModel.Wheel());
        bike.backWheeltransform = Part(root.Transform, "BackWheel", BicycleModel.RearAxle, BicycleModel.Wheel());
        bike.handle = Part(root.Transform, "Handle", BicycleModel.HeadTop, BicycleModel.Bars());
        bike.fronttrail = Trail(root.Transform, "FrontTrail", BicycleModel.FrontAxle.Z);
        bike.rearttrail = Trail(root.Transform, "RearTrail", BicycleModel.RearAxle.Z);

        var crank = Part(root.Transform, "Crank", BicycleModel.BottomBracket, BicycleModel.Crank());
        crank.LocalRotation = BicycleModel.CrankTurn;
        var pedals = crank.SceneObject.AddComponent<cycl>();
        pedals.a = bike;
        pedals.c = crank.SceneObject.AddComponent<SoundEmitter>();
        pedals.c.Clip = BicycleSounds.Pedalling;
        pedals.c.MinDistance = 2f;
        pedals.c.MaxDistance = 40f;
        crank.SceneObject.AddComponent<PedalSoundCue>().Crank = pedals;

        AddRider(root, bike.handle, crank, look ?? HumanoidLook.Standard);
        return bike;
    }

    private static void AddRider(SceneObject root, Transform handle, Transform crank, HumanoidLook look)
    {
        var rider = HumanoidBuilder.Build("CycleRider", look, root.Transform);
        // The seated pose puts the hips 0.45 above the figure's root: sit them on the saddle.
        rider.Transform.LocalPosition = BicycleModel.Saddle + new Vector3(0f, 0.03f - 0.45f * look.Scale, -0.02f);
        rider.GetComponent<Animator>()!.Controller = CyclistController.Shared;

        var grip = BicycleModel.RightGrip;
        // Palms over the grips, fingers forward: a hanging hand turned forward and down.
        var gripTurn = Rotation.Euler(-75f, 0f, 0f);
        var points = new IKCYCLE.IKPointsClass
        {
            rightHand = Point(handle, "RightGrip", grip, gripTurn),
            leftHand = Point(handle, "LeftGrip", new Vector3(-grip.X, grip.Y, grip.Z), gripTurn),
            rightFoot = Point(crank, "RightPedal", BicycleModel.RightPedal + Lift, Quaternion.Identity),
            leftFoot = Point(crank, "LeftPedal", -BicycleModel.RightPedal + Lift, Quaternion.Identity),
        };
        var ik = rider.AddComponent<IKCYCLE>();
        ik.player = rider.Transform;
        ik.IKPoints = points;
        ik.ikActive = true;
        ik.cycle = true;
    }

    private static WheelCollider Wheel(SceneObject root, string name, float z)
    {
        var o = RideKit.Child(name, root.Transform, new Vector3(0f, MountHeight, z));
        var w = o.AddComponent<WheelCollider>();
        w.Radius = BicycleModel.WheelRadius;
        w.SuspensionDistance = Suspension;
        // About 470 N a wheel: a 1.5 cm sag, and stiff enough that a hard turn's load on the front never bottoms it.
        w.SuspensionSpring = new JointSpring(30000f, 2400f, 0.5f);
        w.Mass = 3f;
        w.ForwardFriction = new WheelFrictionCurve(0.4f, 1.1f, 0.8f, 0.6f, 1f);
        w.SidewaysFriction = new WheelFrictionCurve(0.2f, 1.1f, 0.5f, 0.8f, 1f);
        return w;
    }

    private static Transform Part(Transform parent, string name, Vector3 at, Mesh mesh)
    {
        var o = RideKit.Child(name, parent, at);
        RideKit.Draw(o, mesh);
        return o.Transform;
    }

    private static Transform Point(Transform parent, string name, Vector3 at, Quaternion turn)
    {
        var o = RideKit.Child(name, parent, at);
        o.Transform.LocalRotation = turn;
        return o.Transform;
    }

    private static TrailRenderer Trail(Transform parent, string name, float z)
    {
        var o = RideKit.Child(name, parent, new Vector3(0f, 0.02f, z));
        var t = o.AddComponent<TrailRenderer>();
        t.Time = 4f;
        t.StartWidth = 0.05f;
        t.EndWidth = 0.04f;
        t.MinVertexDistance = 0.15f;
        t.StartColor = new Color(40, 38, 36, 150);
        t.EndColor = new Color(40, 38, 36, 0);
        return t;
    }
}
