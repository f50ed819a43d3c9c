using System.Numerics;
using Sandtown.Platform.Animation;

namespace Sandtown.Platform.Tests.Animation;

/// <summary>Small rigs and clips for the animation tests.</summary>
internal static class AnimFixture
{
    /// <summary>An object "Body" with a child "Arm" and a grandchild "Arm/Hand".</summary>
    public static SceneObject Body(TestWorld w)
    {
        var body = w.Create("Body");
        var arm = w.Create("Arm", body.Transform);
        arm.Transform.LocalPosition = new Vector3(0, 1, 0);
        var hand = w.Create("Hand", arm.Transform);
        hand.Transform.LocalPosition = new Vector3(0, 0.5f, 0);
        return body;
    }

    /// <summary>Turns a node about +Y at a steady rate.</summary>
    public static AnimationClip Spin(string name, string path, float degreesPerSecond, float length, AnimationWrapMode wrap = AnimationWrapMode.Loop)
    {
        var clip = new AnimationClip(name, length, wrap);
        clip.SetRotation(path, Vector3Curve.Linear((0f, Vector3.Zero), (length, new Vector3(0, degreesPerSecond * length, 0))));
        return clip;
    }

    /// <summary>Holds a node at a fixed local position.</summary>
    public static AnimationClip Hold(string name, string path, Vector3 position, float length = 1f)
    {
        var clip = new AnimationClip(name, length);
        clip.SetPosition(path, Vector3Curve.Constant(position));
        return clip;
    }

    /// <summary>A one-layer controller "Base Layer" with the given states (the first is the default).</summary>
    public static AnimatorController Controller(out AnimatorStateMachine root, params (string Name, Motion? Motion)[] states)
    {
        var c = new AnimatorController("Test");
        root = c.AddLayer("Base Layer").StateMachine;
        foreach (var (name, motion) in states) root.AddState(name, motion);
        return c;
    }

    public static Animator Attach(SceneObject o, AnimatorController controller)
    {
        var a = o.AddComponent<Animator>();
        a.Controller = controller;
        return a;
    }

    public static AnimatorState State(AnimatorStateMachine m, string name)
    {
        foreach (var s in m.States)
        {
            if (s.Name == name) return s;
        }
        throw new ArgumentException(name);
    }
}
