using System.Numerics;
using Sandtown.Platform;
using Sandtown.Platform.Physics;

namespace Sandtown.Content.Characters.Quadruped;

/// <summary>The pieces a four-legged ragdoll is made of: a kinematic body on a bone, a ball joint with a twist and a
/// swing cone for hips, shoulders and neck, and a one-way hinge for a knee or hock.</summary>
public static class RagdollParts
{
    public static Rigidbody Body(SceneObject bone, float mass)
    {
        var rb = bone.AddComponent<Rigidbody>();
        rb.Mass = mass;
        rb.IsKinematic = true;
        rb.AngularDrag = 0.5f;
        return rb;
    }

    public static CapsuleCollider Capsule(SceneObject bone, float radius, float length, Vector3 centre)
    {
        var c = bone.AddComponent<CapsuleCollider>();
        c.Direction = 1;
        c.Radius = radius;
        c.Height = length;
        c.Center = centre;
        return c;
    }

    /// <summary>A ball joint about the bone's own origin: twist about the bone's long axis within ±<paramref name="twist"/>,
    /// swing away from its rest direction within <paramref name="swing"/> degrees.</summary>
    public static CharacterJoint Tie(SceneObject bone, Rigidbody to, float swing, float twist = 15f)
    {
        var j = bone.AddComponent<CharacterJoint>();
        j.ConnectedBody = to;
        j.Anchor = Vector3.Zero;
        j.Axis = Vector3.UnitY;
        j.Swing1Limit = new SoftJointLimit(swing);
        j.Swing2Limit = new SoftJointLimit(swing);
        j.LowTwistLimit = new SoftJointLimit(-twist);
        j.HighTwistLimit = new SoftJointLimit(twist);
        return j;
    }

    /// <summary>A knee: turns only about the bone's X axis, from <paramref name="min"/> to <paramref name="max"/>
    /// degrees (positive folds the foot back, as in the clips).</summary>
    public static HingeJoint Knee(SceneObject bone, Rigidbody to, float min, float max)
    {
        var j = bone.AddComponent<HingeJoint>();
        j.ConnectedBody = to;
        j.Anchor = Vector3.Zero;
        j.Axis = Vector3.UnitX;
        j.UseLimits = true;
        j.Limits = new JointLimits(min, max);
        return j;
    }
}
