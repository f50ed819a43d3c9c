using System.Numerics;
using Sandtown.Content.Characters.Humanoid;
using Sandtown.Platform;
using Sandtown.Platform.Animation;

namespace Sandtown.Content.Rides;

/// <summary>A follower near the player's start: a townsperson who runs after the walking character and idles once
/// within a few metres of them.</summary>
public static class FollowerSetup
{
    /// <summary>Height of the follower's eyes, and of the mark on the player it looks at: its sight ray runs level.</summary>
    public const float EyeHeight = 1.0f;

    private static AnimatorController? _controller;
    public static AnimatorController Controller => _controller ??= BuildController();

    private static AnimatorController BuildController()
    {
        var c = new AnimatorController("Follower");
        var sm = c.AddLayer("Base Layer").StateMachine;
        sm.AddState("idle", HumanoidClips.Shared.Idle);
        sm.AddState("run", HumanoidClips.Shared.Run);
        return c;
    }

    public static npc Add(SceneObject player, Vector3 at)
    {
        var mark = new SceneObject("FollowMark");
        mark.Transform.SetParent(player.Transform, false);
        mark.Transform.LocalPosition = new Vector3(0, EyeHeight, 0);
        var f = new SceneObject("Follower");
        f.Transform.Position = at + new Vector3(0, EyeHeight, 0);
        var model = HumanoidBuilder.Build("FollowerModel", 17, f.Transform);
        model.Transform.LocalPosition = new Vector3(0, -EyeHeight, 0);
        var anim = model.GetComponent<Animator>()!;
        anim.Controller = Controller;
        // The follower is set in place each step; the run clip's own travel would carry the model off its root.
        anim.ApplyRootMotion = false;
        var n = f.AddComponent<npc>();
        n.ThePlayer = mark;
        n.TheNPC = model;
        return n;
    }
}
