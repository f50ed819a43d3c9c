using System.Numerics;
using Sandtown.Platform.Animation;

namespace Sandtown.Content.Characters.Quadruped;

/// <summary>The horse's two state machines over the shared clips.</summary>
/// <remarks>
/// <see cref="Locomotion"/> is driven by a physical character: "Forward" 0 … 1 (0.3 walk, 0.55 trot, 0.8 canter,
/// 1 gallop), "Turn" in radians (±1 turns in place), "OnGround", "Jump" (vertical speed in the air), "Crouch",
/// "JumpLeg"; the clips write "CapsuleY". Its grounded blend is "Base Layer.Grounded.Grounded".
/// <see cref="Rider"/> is driven by the rider controller: "Forward" 0 … 5 (1 walk, 2 trot, 3 canter, 5 gallop),
/// "Turn" −1 … 1, and the states "H_Jump_Canter", "H_Jump_Sprint", "H_Neigh" and "Idle 0" … "Idle 4" played by name.
/// </remarks>
public static class HorseControllers
{
    public const string GroundedPath = "Base Layer.Grounded.Grounded";

    private static AnimatorController? _locomotion, _rider;
    public static AnimatorController Locomotion => _locomotion ??= BuildLocomotion(HorseClips.Shared);
    public static AnimatorController Rider => _rider ??= BuildRider(HorseClips.Shared);

    public static AnimatorController BuildLocomotion(HorseClips clips)
    {
        var c = new AnimatorController("HorseLocomotion");
        c.AddFloat("Forward");
        c.AddFloat("Turn");
        c.AddBool("Crouch");
        c.AddBool("OnGround", true);
        c.AddFloat("Jump");
        c.AddFloat("JumpLeg");
        c.AddFloat("CapsuleY", HorseClips.StandingCapsule);
        var root = c.AddLayer("Base Layer").StateMachine;
        var groundedMachine = root.AddStateMachine("Grounded");
        var grounded = groundedMachine.AddState("Grounded", new BlendTree("Locomotion", BlendTreeType.FreeformCartesian2D, "Turn", "Forward")
            .AddChild(clips.Idles[0], new Vector2(0, 0))
            .AddChild(clips.TurnLeft, new Vector2(-1, 0))
            .AddChild(clips.TurnRight, new Vector2(1, 0))
            .AddChild(clips.Walk, new Vector2(0, 0.3f))
            .AddChild(clips.Trot, new Vector2(0, 0.55f))
            .AddChild(clips.Canter, new Vector2(0, 0.8f))
            .AddChild(clips.Gallop, new Vector2(0, 1f)));
        // Crouching is the horse gathering itself: it stands.
        var crouching = groundedMachine.AddState("Crouching", clips.Idles[3]);
        groundedMachine.DefaultState = grounded;
        var airborne = root.AddState("Airborne", new BlendTree("Airborne", BlendTreeType.Simple1D, "Jump")
            .AddChild(clips.Falling, -5f)
            .AddChild(clips.Rising, 5f));
        grounded.AddTransition(crouching).If("Crouch").Over(0.2f);
        crouching.AddTransition(grounded).IfNot("Crouch").Over(0.2f);
        grounded.AddTransition(airborne).IfNot("OnGround").Over(0.15f);
        crouching.AddTransition(airborne).IfNot("OnGround").Over(0.15f);
        airborne.AddTransition(grounded).If("OnGround").Over(0.15f);
        // Entered only by name, by the ragdoll standing the horse up.
        var getUp = root.AddStateMachine("GetUp");
        foreach (var clip in new[] { HorseGetUpClips.Belly(HorseRig.Layout), HorseGetUpClips.Back(HorseRig.Layout) })
            getUp.AddState(clip.Name, clip).AddTransition(grounded).AfterExitTime(0.95f).Over(0.2f);
        return c;
    }

    public static AnimatorController BuildRider(HorseClips clips)
    {
        var c = new AnimatorController("HorseRider");
        c.AddFloat("Forward");
        c.AddFloat("Turn");
        c.AddFloat("CapsuleY", HorseClips.StandingCapsule);
        var root = c.AddLayer("Base Layer").StateMachine;
        var move = root.AddState("Locomotion", new BlendTree("Locomotion", BlendTreeType.FreeformCartesian2D, "Turn", "Forward")
            .AddChild(clips.Idles[0], new Vector2(0, 0))
            .AddChild(clips.TurnLeft, new Vector2(-1, 0))
            .AddChild(clips.TurnRight, new Vector2(1, 0))
            .AddChild(clips.Walk, new Vector2(0, 1f))
            .AddChild(clips.Trot, new Vector2(0, 2f))
            .AddChild(clips.Canter, new Vector2(0, 3f))
            .AddChild(clips.Gallop, new Vector2(0, 5f)));
        root.DefaultState = move;
        foreach (var clip in new[] { clips.JumpCanter, clips.JumpSprint, clips.Neigh })
            root.AddState(clip.Name, clip).AddTransition(move).AfterExitTime(0.95f).Over(0.15f);
        for (int i = 0; i < clips.Idles.Length; i++)
            root.AddState("Idle " + i, clips.Idles[i]).AddTransition(move).AfterExitTime(1f).Over(0.3f);
        return c;
    }
}
