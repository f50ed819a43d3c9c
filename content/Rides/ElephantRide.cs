using System.Numerics;
using Sandtown.Content.Characters.Quadruped;
using Sandtown.Content.Sounds;
using Sandtown.Game.Vehicles;
using Sandtown.Platform;
using Sandtown.Platform.Animation;
using Sandtown.Platform.Audio;
using Sandtown.Platform.Input;
using Sandtown.Platform.Packages.OnScreen;
using Sandtown.Platform.Physics;

namespace Sandtown.Content.Rides;

/// <summary>The ridden elephant on <see cref="animalcntl"/>: the elephant rig, whose walk, amble and turns carry it
/// by their root motion from "Forward" and "Turn", a capsule and body, and the skeleton's ragdoll that falls when its
/// health runs out.</summary>
public static class ElephantRide
{
    /// <summary>Makes <paramref name="ridden"/> (the elephant rig, standing at its origin) a ridden animal.</summary>
    public static animalcntl Make(SceneObject ridden, Transform camera)
    {
        var animator = ridden.GetComponent<Animator>()!;
        // Posed and moved in the physics steps, so the body travels exactly as far as the planted feet sweep.
        animator.UpdateMode = AnimatorUpdateMode.AnimatePhysics;
        var rb = ridden.AddComponent<Rigidbody>();
        rb.Mass = 4000f;
        rb.Constraints = RigidbodyConstraints.FreezeRotation;
        var cap = ridden.AddComponent<CapsuleCollider>();
        cap.Radius = 1.0f;
        cap.Height = 3.2f;
        cap.Center = new Vector3(0, 1.62f, 0);
        cap.Direction = 1;
        // Its velocity is the clips' travel, set afresh every frame; friction would only brake it between frames.
        cap.Friction = 0f;
        ridden.AddComponent<RootMotionBody>();
        var (parts, bodies) = ElephantRagdollRig.Add(ridden);
        ridden.AddComponent<FallingFlag>();
        var call = ridden.AddComponent<TrumpetCall>();
        call.Voice = ridden.GetComponent<SoundEmitter>();
        call.Call = RideSounds.ElephantTrumpet;
        var a = ridden.AddComponent<animalcntl>();
        a.controlable = true;
        a.m_Cam = camera;
        a._boxCol = parts;
        a._rig = bodies;
        return a;
    }

    /// <summary>The rider's stick (WASD, left stick), "LeftShift" to run and "Jump".</summary>
    public static void Controls(Transform canvas)
    {
        OnScreenKit.Joystick(canvas, "ElephantStick", new Vector2(0, 1), new Vector2(60, -70), 170, "Horizontal2", "Vertical2");
        OnScreenKit.Button(canvas, "ElephantRun", "LeftShift", Key.LeftShift, new Vector2(1, 1), new Vector2(-300, -70), 104, "Run", GamepadButton.West);
        OnScreenKit.Button(canvas, "ElephantJump", "Jump", Key.Space, new Vector2(1, 1), new Vector2(-420, -70), 84, gamepad: GamepadButton.South);
    }

    public const string Hint = "W A S D ride where the camera looks   Left Shift run   Space trumpet   F get down";
}
