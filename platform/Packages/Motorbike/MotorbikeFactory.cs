using System.Numerics;
using Sandtown.Platform.Audio;
using Sandtown.Platform.Physics;

namespace Sandtown.Platform.Packages.Motorbike;

/// <summary>Assembles a motorbike's working parts: body, chassis collider, two suspension wheels, controller, engine
/// emitter, and the empty pivots ("Lean", "Lean/Fork", wheel spinners) that a model hangs its meshes on.</summary>
/// <remarks>Wheelbase 1.45 m, wheel radius 0.32 m, 240 kg with its rider; the drawn parts are the caller's.</remarks>
public static class MotorbikeFactory
{
    public const float Wheelbase = 1.45f;
    public const float WheelRadius = 0.32f;
    public const float Mass = 240f;
    // The spring pushes only past mid-travel, so the loaded wheel sits 0.19 m up its 0.3 m travel: mount 0.43 puts the
    // wheel centre at one radius above the ground.
    public const float MountHeight = 0.43f;

    public static MotorbikeController Create(string name, Vector3 position, float headingDegrees, Engine? engine = null)
    {
        var root = engine == null ? new SceneObject(name) : new SceneObject(name, engine);
        root.Transform.SetPositionAndRotation(position, Quaternion.CreateFromAxisAngle(Vector3.UnitY, headingDegrees * (MathF.PI / 180f)));

        var body = root.AddComponent<Rigidbody>();
        body.Mass = Mass;
        body.Drag = 0.02f;
        body.AngularDrag = 0.5f;
        // Low, between the wheels: hard braking must not lift the rear wheel over the front.
        body.CenterOfMass = new Vector3(0f, 0.42f, -0.05f);

        var chassis = root.AddComponent<BoxCollider>();
        chassis.Size = new Vector3(0.45f, 0.55f, 1.7f);
        chassis.Center = new Vector3(0f, 0.78f, 0f);
        chassis.Friction = 0.8f;

        var bike = root.AddComponent<MotorbikeController>();
        bike.FrontWheel = Wheel(root, "FrontWheelCollider", Wheelbase * 0.5f);
        bike.RearWheel = Wheel(root, "RearWheelCollider", -Wheelbase * 0.5f);

        var lean = Child(root.Transform, "Lean", Vector3.Zero);
        var fork = Child(lean, "Fork", new Vector3(0f, 0f, Wheelbase * 0.5f - 0.1f));
        bike.LeanPivot = lean;
        bike.Handlebar = fork;
        bike.FrontWheelModel = Child(fork, "FrontWheel", new Vector3(0f, WheelRadius, 0.1f));
        bike.RearWheelModel = Child(lean, "RearWheel", new Vector3(0f, WheelRadius, -Wheelbase * 0.5f));

        var audio = root.AddComponent<MotorbikeAudio>();
        var emitter = root.AddComponent<SoundEmitter>();
        emitter.MinDistance = 4f;
        emitter.MaxDistance = 120f;
        audio.Engine = emitter;
        return bike;
    }

    private static WheelCollider Wheel(SceneObject root, string name, float z)
    {
        var o = new SceneObject(name, root.Engine);
        o.Transform.SetParent(root.Transform, false);
        o.Transform.LocalPosition = new Vector3(0f, MountHeight, z);
        var w = o.AddComponent<WheelCollider>();
        w.Radius = WheelRadius;
        w.SuspensionDistance = 0.3f;
        // Each wheel carries about 1.2 kN; this sags 4 cm and settles without bounce.
        w.SuspensionSpring = new JointSpring(30000f, 3200f, 0.5f);
        w.Mass = 12f;
        w.ForwardFriction = new WheelFrictionCurve(0.4f, 1.1f, 0.8f, 0.6f, 1f);
        w.SidewaysFriction = new WheelFrictionCurve(0.2f, 1.1f, 0.5f, 0.8f, 1f);
        return w;
    }

    private static Transform Child(Transform parent, string name, Vector3 at)
    {
        var o = new SceneObject(name, parent.SceneObject.Engine);
        o.Transform.SetParent(parent, false);
        o.Transform.LocalPosition = at;
        return o.Transform;
    }
}
