using System.Numerics;
using Sandtown.Platform.Animation;

namespace Sandtown.Content.Props;

/// <summary>How a prop's moving part travels from shut to open: a turn (degrees about its pivot) or a slide (metres).</summary>
public readonly record struct PropMotion(Vector3 Degrees, Vector3 Offset)
{
    public static PropMotion Turn(float x, float y, float z) => new(new Vector3(x, y, z), Vector3.Zero);
    public static PropMotion Slide(float x, float y, float z) => new(Vector3.Zero, new Vector3(x, y, z));
}

/// <summary>Animator controllers for openable props: a resting "Shut" pose plus the member's open and close states.</summary>
public static class PropAnimation
{
    public const float Seconds = 0.6f;

    /// <summary>The controller moves the child at <paramref name="partPath"/> from its rest pose to the open pose and back.</summary>
    public static AnimatorController Controller(string partPath, PropMotion motion, string openState, string closeState)
    {
        var c = new AnimatorController("Prop " + openState);
        var sm = c.AddLayer("Base Layer").StateMachine;
        var shut = sm.AddState("Shut", Clip("Shut", partPath, motion, 0f, 0f, 1f, AnimationWrapMode.Loop));
        sm.AddState(openState, Clip(openState, partPath, motion, 0f, 1f, Seconds, AnimationWrapMode.Clamp));
        sm.AddState(closeState, Clip(closeState, partPath, motion, 1f, 0f, Seconds, AnimationWrapMode.Clamp));
        sm.DefaultState = shut;
        return c;
    }

    private static AnimationClip Clip(string name, string path, PropMotion m, float from, float to, float seconds, AnimationWrapMode wrap)
    {
        var clip = new AnimationClip(name, seconds, wrap);
        clip.SetRotation(path, Curve(m.Degrees * from, m.Degrees * to, seconds));
        clip.SetPosition(path, Curve(m.Offset * from, m.Offset * to, seconds));
        return clip;
    }

    private static Vector3Curve Curve(Vector3 a, Vector3 b, float seconds)
        => new(AnimationCurve.Smooth((0f, a.X), (seconds, b.X)), AnimationCurve.Smooth((0f, a.Y), (seconds, b.Y)), AnimationCurve.Smooth((0f, a.Z), (seconds, b.Z)));
}
