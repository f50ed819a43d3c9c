using System.Numerics;
using Sandtown.Platform.Animation;

namespace Sandtown.Content.Characters.Quadruped;

/// <summary>The ridden elephant's state machine over <see cref="ElephantClips"/>.</summary>
/// <remarks>
/// "Forward" 0 … 1.5 (1 walk, 1.5 amble) and "Turn", the angle to the wanted heading in radians (a right angle turns
/// in place at full rate), drive the "Locomotion" blend, whose clips' root motion moves the animal. "Jump" makes it
/// trumpet; "Falling" (set while it drops) throws its legs out until it is down again.
/// </remarks>
public static class ElephantController
{
    private static AnimatorController? _shared;
    public static AnimatorController Shared => _shared ??= Build(ElephantClips.Shared);

    public const string LocomotionPath = "Base Layer.Locomotion";

    public static AnimatorController Build(ElephantClips clips)
    {
        var c = new AnimatorController("RiddenElephant");
        c.AddFloat("Turn");
        c.AddFloat("Forward");
        c.AddBool("Jump");
        c.AddBool("Falling");
        var root = c.AddLayer("Base Layer").StateMachine;
        var move = root.AddState("Locomotion", new BlendTree("Locomotion", BlendTreeType.FreeformCartesian2D, "Turn", "Forward")
            .AddChild(clips.Idle, new Vector2(0, 0))
            .AddChild(clips.TurnLeft, new Vector2(-MathF.PI / 2f, 0))
            .AddChild(clips.TurnRight, new Vector2(MathF.PI / 2f, 0))
            .AddChild(clips.Walk, new Vector2(0, 1f))
            .AddChild(clips.Amble, new Vector2(0, 1.5f)));
        root.DefaultState = move;
        var trumpet = root.AddState("Trumpet", clips.Trumpet);
        var fall = root.AddState("Fall", clips.Fall);
        move.AddTransition(trumpet).If("Jump").Over(0.2f);
        trumpet.AddTransition(move).AfterExitTime(0.95f).Over(0.25f);
        move.AddTransition(fall).If("Falling").Over(0.15f);
        trumpet.AddTransition(fall).If("Falling").Over(0.15f);
        fall.AddTransition(move).IfNot("Falling").Over(0.3f);
        return c;
    }
}
