using System.Numerics;
using Sandtown.Platform;
using Sandtown.Platform.Animation;
using Sandtown.Platform.Input;
using Sandtown.Platform.Packages.OnScreen;
using Sandtown.Platform.Physics;

namespace Sandtown.Content.Rides;

/// <summary>The ridden elephant on <see cref="animalcntl"/>: an animator whose root motion walks and turns it from
/// "Forward" and "Turn", a capsule and body, and a ragdoll of barrel and head that falls when its health runs out.</summary>
public static class ElephantRide
{
    public const float WalkSpeed = 1.6f, RunSpeed = 3.2f, TurnDegreesPerSecond = 45f;

    private static AnimatorController? _controller;
    public static AnimatorController Controller => _controller ??= BuildController();

    private static AnimationClip Moving(string name, float speed, float yaw)
    {
        var clip = new AnimationClip(name, 1f, AnimationWrapMode.Loop);
        clip.SetRootVelocity(new Vector3(0, 0, speed), yaw);
        return clip;
    }

    private static AnimatorController BuildController()
    {
        var c = new AnimatorController("RiddenElephant");
        c.AddFloat("Turn");
        c.AddFloat("Forward");
        c.AddBool("Jump");
        var root = c.AddLayer("Base Layer").StateMachine;
        // "Turn" is the angle to the wanted heading, in radians: a right angle turns at full rate.
        root.AddState("Locomotion", new BlendTree("Locomotion", BlendTreeType.FreeformCartesian2D, "Turn", "Forward")
            .AddChild(Moving("E_Idle", 0f, 0f), new Vector2(0, 0))
            .AddChild(Moving("E_TurnLeft", 0f, -TurnDegreesPerSecond), new Vector2(-MathF.PI / 2f, 0))
            .AddChild(Moving("E_TurnRight", 0f, TurnDegreesPerSecond), new Vector2(MathF.PI / 2f, 0))
            .AddChild(Moving("E_Walk", WalkSpeed, 0f), new Vector2(0, 1f))
            .AddChild(Moving("E_Run", RunSpeed, 0f), new Vector2(0, 1.5f)));
        return c;
    }

    /// <summary>Makes <paramref name="ridden"/> (the elephant model, standing at its origin) a ridden animal.</summary>
    public static animalcntl Make(SceneObject ridden, Transform camera)
    {
        var animator = ridden.AddComponent<Animator>();
        animator.Controller = Controller;
        animator.ApplyRootMotion = true;
        var rb = ridden.AddComponent<Rigidbody>();
        rb.Mass = 4000f;
        rb.Constraints = RigidbodyConstraints.FreezeRotation;
        var cap = ridden.AddComponent<CapsuleCollider>();
        cap.Radius = 1.0f;
        cap.Height = 3.2f;
        cap.Center = new Vector3(0, 1.62f, 0);
        cap.Direction = 1;
        var parts = new List<Collider>();
        var bodies = new List<Rigidbody>();
        void Part(string name, Vector3 at, Vector3 size, float mass)
        {
            var o = RideKit.Child(name, ridden.Transform, at);
            var box = o.AddComponent<BoxCollider>();
            box.Size = size;
            box.Enabled = false;
            var b = o.AddComponent<Rigidbody>();
            b.Mass = mass;
            b.IsKinematic = true;
            parts.Add(box);
            bodies.Add(b);
        }
        Part("RagdollBarrel", new Vector3(0, 2.0f, 0), new Vector3(1.8f, 1.6f, 2.6f), 3000f);
        Part("RagdollHead", new Vector3(0, 2.4f, 1.7f), new Vector3(0.9f, 1.0f, 0.9f), 500f);
        var a = ridden.AddComponent<animalcntl>();
        a.controlable = true;
        a.m_Cam = camera;
        a._boxCol = parts.ToArray();
        a._rig = bodies.ToArray();
        return a;
    }

    /// <summary>The rider's stick (WASD, left stick), "LeftShift" to run and "Jump".</summary>
    public static void Controls(Transform canvas)
    {
        OnScreenKit.Joystick(canvas, "ElephantStick", new Vector2(0, 1), new Vector2(60, -70), 170, "Horizontal2", "Vertical2");
        OnScreenKit.Button(canvas, "ElephantRun", "LeftShift", Key.LeftShift, new Vector2(1, 1), new Vector2(-300, -70), 104, "Run", GamepadButton.West);
        OnScreenKit.Button(canvas, "ElephantJump", "Jump", Key.Space, new Vector2(1, 1), new Vector2(-420, -70), 84, gamepad: GamepadButton.South);
    }

    public const string Hint = "W A S D ride where the camera looks   Left Shift run   F get down";
}
