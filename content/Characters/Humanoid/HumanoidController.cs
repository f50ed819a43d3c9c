using System.Numerics;
using Sandtown.Platform.Animation;

namespace Sandtown.Content.Characters.Humanoid;

/// <summary>The humanoid's state machine: grounded locomotion, crouching, airborne and landing, the car seat, and a gesture layer.</summary>
/// <remarks>
/// Parameters a character motor drives: "Forward" (0 idle, 0.5 walk, 1 run, 1.5 sprint), "Turn" (-1 … 1), "Crouch",
/// "OnGround", "Jump" (vertical speed in the air), "JumpLeg" (1: left leg leading … -1: right; positive in the first
/// half of a gait cycle, which starts at the left heel strike); the clips write "CapsuleY".
/// "DriveCar" starts "Drive Car", whose clip follows "CarStatus" (1 open door, 2 get in, 3 close door, 4 sit, 5 get out,
/// 6 close door); "Seated" is a looping seat pose to play by name. "Wave" waves once on the "Gestures" layer. The grounded blend is the state
/// "Base Layer.Grounded.Grounded".
/// </remarks>
public static class HumanoidController
{
    private static AnimatorController? _shared;

    public const string GroundedPath = "Base Layer.Grounded.Grounded";

    public static AnimatorController Shared => _shared ??= Build(HumanoidClips.Shared);

    public static AnimatorController Build(HumanoidClips clips)
    {
        var c = new AnimatorController("Humanoid");
        c.AddFloat("Forward");
        c.AddFloat("Turn");
        c.AddBool("Crouch");
        c.AddBool("OnGround", true);
        c.AddFloat("Jump");
        c.AddFloat("JumpLeg");
        c.AddFloat("CapsuleY", HumanoidClips.StandingCapsule);
        c.AddFloat("CarStatus");
        c.AddBool("DriveCar");
        c.AddTrigger("Wave");

        var baseLayer = c.AddLayer("Base Layer");
        baseLayer.IKPass = true;
        var root = baseLayer.StateMachine;
        var groundedMachine = root.AddStateMachine("Grounded");

        var locomotion = new BlendTree("Locomotion", BlendTreeType.FreeformCartesian2D, "Turn", "Forward")
            .AddChild(clips.Idle, new Vector2(0, 0))
            .AddChild(clips.TurnLeft, new Vector2(-1, 0))
            .AddChild(clips.TurnRight, new Vector2(1, 0))
            .AddChild(clips.Walk, new Vector2(0, 0.5f))
            .AddChild(clips.Run, new Vector2(0, 1f))
            .AddChild(clips.Sprint, new Vector2(0, 1.5f));
        var grounded = groundedMachine.AddState("Grounded", locomotion);

        var crouchTree = new BlendTree("Crouching", BlendTreeType.Simple1D, "Forward")
            .AddChild(clips.Crouch, 0f)
            .AddChild(clips.CrouchWalk, 1f);
        var crouching = groundedMachine.AddState("Crouching", crouchTree);

        var air = new BlendTree("Airborne", BlendTreeType.FreeformCartesian2D, "JumpLeg", "Jump")
            .AddChild(clips.FallLeft, new Vector2(1, -6f))
            .AddChild(clips.FallRight, new Vector2(-1, -6f))
            .AddChild(clips.JumpLeft, new Vector2(1, 5f))
            .AddChild(clips.JumpRight, new Vector2(-1, 5f));
        var airborne = root.AddState("Airborne", air);
        var land = root.AddState("Land", clips.Land);
        // The car sequence restarts this state at 0 for each step and waits for normalised time 1.
        var carSteps = new BlendTree("Car", BlendTreeType.Simple1D, "CarStatus")
            .AddChild(clips.OpenDoor, 1f)
            .AddChild(clips.GetIn, 2f)
            .AddChild(clips.CloseDoorSeated, 3f)
            .AddChild(clips.SitInCarHeld, 4f)
            .AddChild(clips.GetOut, 5f)
            .AddChild(clips.CloseDoorStanding, 6f);
        var drive = root.AddState("Drive Car", carSteps);
        // A passenger (or a driver placed straight in the seat) plays "Seated" by name.
        root.AddState("Seated", clips.SitInCar);
        root.DefaultState = null;
        groundedMachine.DefaultState = grounded;

        grounded.AddTransition(crouching).If("Crouch").Over(0.2f);
        crouching.AddTransition(grounded).IfNot("Crouch").Over(0.2f);
        grounded.AddTransition(airborne).IfNot("OnGround").Over(0.15f);
        crouching.AddTransition(airborne).IfNot("OnGround").Over(0.15f);
        airborne.AddTransition(land).If("OnGround").Over(0.08f);
        land.AddTransition(airborne).IfNot("OnGround").Over(0.1f);
        land.AddTransition(crouching).If("Crouch").Over(0.15f);
        land.AddTransition(grounded).AfterExitTime(0.8f).Over(0.15f);
        root.AddAnyStateTransition(drive).If("DriveCar").Over(0.25f);
        drive.AddTransition(grounded).IfNot("DriveCar").Over(0.3f);

        var gestures = c.AddLayer("Gestures").StateMachine;
        var empty = gestures.AddState("Empty");
        var wave = gestures.AddState("Wave", clips.Wave);
        empty.AddTransition(wave).If("Wave").Over(0.25f);
        wave.AddTransition(empty).AfterExitTime(2f).Over(0.3f);
        return c;
    }
}
