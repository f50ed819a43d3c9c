using Sandtown.Platform.Animation;

namespace Sandtown.Content.Characters.Humanoid;

/// <summary>The rider's state machine over <see cref="RiderClips"/>.</summary>
/// <remarks>
/// "Gait" 0 … 4 (0 still, 1 walk, 2 trot, 3 canter, 4 gallop) drives the saddle blend, the state "Seated" (the name a
/// seated figure starts in); "Airborne" takes the rider over a jump and back.
/// </remarks>
public static class RiderController
{
    private static AnimatorController? _shared;
    public static AnimatorController Shared => _shared ??= Build(RiderClips.Shared);

    public const string SeatedPath = "Base Layer.Seated", JumpPath = "Base Layer.Jump";

    public static AnimatorController Build(RiderClips clips)
    {
        var c = new AnimatorController("Rider");
        c.AddFloat("Gait");
        c.AddBool("Airborne");
        c.AddFloat("CapsuleY", HumanoidClips.SeatedCapsule);
        var root = c.AddLayer("Base Layer").StateMachine;
        var seated = root.AddState("Seated", new BlendTree("Saddle", BlendTreeType.Simple1D, "Gait")
            .AddChild(clips.Idle, 0f)
            .AddChild(clips.Walk, 1f)
            .AddChild(clips.Trot, 2f)
            .AddChild(clips.Canter, 3f)
            .AddChild(clips.Gallop, 4f));
        root.DefaultState = seated;
        var jump = root.AddState("Jump", clips.Jump);
        seated.AddTransition(jump).If("Airborne").Over(0.08f);
        jump.AddTransition(seated).IfNot("Airborne").Over(0.25f);
        return c;
    }
}
