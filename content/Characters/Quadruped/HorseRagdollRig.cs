using System.Numerics;
using Quorl.Horse;
using Sandtown.Platform;
using Sandtown.Platform.Physics;

namespace Sandtown.Content.Characters.Quadruped;

/// <summary>The horse rig's ragdoll: bodies on the barrel, the head and the four upper legs, each head and leg tied to
/// the barrel by a character joint, and the <see cref="HorseRagdoll"/> that switches them on when the horse falls.</summary>
public static class HorseRagdollRig
{
    public static HorseRagdoll Add(SceneObject horse)
    {
        var body = horse.Transform.Find(QuadrupedRigLayout.BodyPath)!;
        var hips = Part(body.SceneObject, 160f);
        var box = body.SceneObject.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.56f, 0.6f, 1.5f);
        var head = horse.Transform.Find("Body/Neck/Head")!;
        Part(head.SceneObject, 25f);
        var hs = head.SceneObject.AddComponent<SphereCollider>();
        hs.Radius = 0.16f;
        hs.Center = new Vector3(0, -0.1f, 0.2f);
        Tie(head.SceneObject, hips, 35f);
        Transform? left = null, right = null;
        foreach (var leg in QuadrupedRigLayout.LegNames)
        {
            var upper = body.Find(leg)!;
            Part(upper.SceneObject, 30f);
            var c = upper.SceneObject.AddComponent<CapsuleCollider>();
            c.Direction = 1;
            c.Radius = 0.09f;
            c.Height = 1.0f;
            c.Center = new Vector3(0, -0.5f, 0);
            Tie(upper.SceneObject, hips, 40f);
            // Hind legs mark the sides: the ragdoll tells back from belly by where they lie.
            if (leg == "LegLH") left = upper;
            if (leg == "LegRH") right = upper;
        }
        var r = horse.AddComponent<HorseRagdoll>();
        r._hipsTransform = body;
        r._HeadTransform = head;
        r._LeftUpperLegTransform = left!;
        r._RightUpperLegTransform = right!;
        return r;
    }

    private static Rigidbody Part(SceneObject bone, float mass)
    {
        var rb = bone.AddComponent<Rigidbody>();
        rb.Mass = mass;
        rb.IsKinematic = true;
        rb.AngularDrag = 0.5f;
        return rb;
    }

    private static void Tie(SceneObject bone, Rigidbody to, float swing)
    {
        var j = bone.AddComponent<CharacterJoint>();
        j.ConnectedBody = to;
        j.Anchor = Vector3.Zero;
        j.Axis = Vector3.UnitY;
        j.Swing1Limit = new SoftJointLimit(swing);
        j.Swing2Limit = new SoftJointLimit(swing);
        j.LowTwistLimit = new SoftJointLimit(-15f);
        j.HighTwistLimit = new SoftJointLimit(15f);
    }
}
