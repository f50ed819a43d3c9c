using System.Numerics;
using Quorl.Horse;
using Sandtown.Game.Vehicles;
using Sandtown.Platform;
using Sandtown.Platform.Physics;
using static Sandtown.Content.Characters.Quadruped.RagdollParts;

namespace Sandtown.Content.Characters.Quadruped;

/// <summary>The horse rig's ragdoll: bodies on the barrel, the neck, the head, the tail and the upper and lower part of
/// each leg; neck, tail and upper legs tied to the barrel, the head to the neck, each lower leg to its upper by a knee
/// (fore) or hock (hind) that folds one way only; and the <see cref="HorseRagdoll"/> that switches them on when the
/// horse falls.</summary>
public static class HorseRagdollRig
{
    public const float BarrelMass = 160f, NeckMass = 30f, HeadMass = 25f, TailMass = 3f, UpperLegMass = 30f, LowerLegMass = 10f;

    /// <summary>Knee (fore) and hock (hind) ranges in degrees: the fore foot folds back under the forearm, the hind
    /// cannon comes forward under the gaskin; a little the other way for the stretch of a gallop.</summary>
    public static readonly JointLimits KneeRange = new(-10f, 140f), HockRange = new(-120f, 45f);

    public static HorseRagdoll Add(SceneObject horse)
    {
        var rig = HorseRig.Layout;
        var body = horse.Transform.Find(rig.Body)!;
        var box = body.SceneObject.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.56f, 0.6f, 1.5f);
        var hips = Part(box, BarrelMass, Vector3.Zero);

        var neck = horse.Transform.Find(rig.Neck)!;
        var ns = neck.SceneObject.AddComponent<SphereCollider>();
        ns.Radius = 0.15f;
        ns.Center = new Vector3(0, 0.24f, 0.14f);
        var neckBody = Part(ns, NeckMass, ns.Center);
        Tie(neck.SceneObject, hips, 35f, 10f);

        var head = horse.Transform.Find(rig.Head)!;
        var hs = head.SceneObject.AddComponent<SphereCollider>();
        hs.Radius = 0.16f;
        hs.Center = new Vector3(0, -0.1f, 0.2f);
        Part(hs, HeadMass, hs.Center);
        Tie(head.SceneObject, neckBody, 30f);

        var tail = horse.Transform.Find(rig.Tail)!;
        var tc = Capsule(tail.SceneObject, 0.04f, 0.7f, new Vector3(0, -0.45f, -0.2f));
        Part(tc, TailMass, tc.Center);
        Tie(tail.SceneObject, hips, 50f, 10f);

        Transform? left = null, right = null;
        for (int leg = 0; leg < 4; leg++)
        {
            bool hind = leg % 2 == 0;
            var upper = horse.Transform.Find(rig.Upper[leg])!;
            var joint = rig.LegJoint[leg];
            var uc = Capsule(upper.SceneObject, 0.09f, joint.Length(), joint * 0.5f);
            var upperBody = Part(uc, UpperLegMass, uc.Center);
            Tie(upper.SceneObject, hips, 40f);
            var lower = horse.Transform.Find(rig.Lower[leg])!;
            float reach = -rig.LegSole[leg].Y;
            var lc = Capsule(lower.SceneObject, 0.05f, reach, new Vector3(0, -reach * 0.5f, 0.02f));
            Part(lc, LowerLegMass, lc.Center);
            var knee = Knee(lower.SceneObject, upperBody, 0f, 0f);
            knee.Limits = hind ? HockRange : KneeRange;
            // Hind legs mark the sides: the ragdoll tells back from belly by where they lie.
            if (leg == 0) left = upper;
            if (leg == 2) right = upper;
        }
        horse.AddComponent<RagdollRestPose>();
        var r = horse.AddComponent<HorseRagdoll>();
        r._hipsTransform = body;
        r._HeadTransform = head;
        r._LeftUpperLegTransform = left!;
        r._RightUpperLegTransform = right!;
        return r;
    }

    /// <summary>A body on the collider's bone, its centre of mass fixed at the collider's centre, so the body balances
    /// the same before and after its trigger colliders turn solid (the fall was tuned with it; the joints themselves
    /// keep their points when a centre moves).</summary>
    private static Rigidbody Part(Collider shape, float mass, Vector3 centre)
    {
        var rb = Body(shape.SceneObject, mass);
        rb.CenterOfMass = centre;
        return rb;
    }
}
