using System.Numerics;
using Sandtown.Game.Vehicles;
using Sandtown.Platform;
using Sandtown.Platform.Physics;
using static Sandtown.Content.Characters.Quadruped.RagdollParts;

namespace Sandtown.Content.Characters.Quadruped;

/// <summary>The elephant rig's ragdoll: bodies on the barrel, the head, the trunk and the upper and lower part of each
/// leg, the head and legs tied to the barrel, the trunk to the head and each lower leg to its upper by a knee.</summary>
/// <remarks>While the animal lives the colliders are off and the bodies kinematic; its controller switches them on
/// when it dies.</remarks>
public static class ElephantRagdollRig
{
    public const float BarrelMass = 2600f, HeadMass = 350f, TrunkMass = 80f, UpperLegMass = 300f, LowerLegMass = 200f;

    public static (Collider[] Colliders, Rigidbody[] Bodies) Add(SceneObject elephant)
    {
        var colliders = new List<Collider>();
        var bodies = new List<Rigidbody>();
        var rig = ElephantRig.Layout;
        Rigidbody Part(float mass, Collider shape, Vector3 centre)
        {
            var rb = Body(shape.SceneObject, mass);
            // Fixed where the shape will be, so the body balances the same before and after its colliders come on at
            // death (the fall was tuned with it; the joints keep their points when a centre moves).
            rb.CenterOfMass = centre;
            shape.Enabled = false;
            colliders.Add(shape);
            bodies.Add(rb);
            return rb;
        }
        SceneObject Bone(string path) => elephant.Transform.Find(path)!.SceneObject;

        var barrelBone = Bone(rig.Body);
        var box = barrelBone.AddComponent<BoxCollider>();
        box.Size = new Vector3(1.7f, 1.7f, 2.6f);
        box.Center = new Vector3(0, 0, -0.05f);
        var barrel = Part(BarrelMass, box, box.Center);

        var headBone = Bone(rig.Head);
        var skull = headBone.AddComponent<SphereCollider>();
        skull.Radius = 0.55f;
        skull.Center = new Vector3(0, 0.12f, 0.3f);
        var head = Part(HeadMass, skull, skull.Center);
        Tie(headBone, barrel, 25f, 10f);

        var trunkBone = Bone(ElephantRig.Trunk);
        var trunk = Part(TrunkMass, Capsule(trunkBone, 0.15f, 1.1f, new Vector3(0, -0.55f, 0.1f)), new Vector3(0, -0.55f, 0.1f));
        Tie(trunkBone, head, 60f, 20f);

        for (int leg = 0; leg < 4; leg++)
        {
            bool hind = leg % 2 == 0;
            var upperBone = Bone(rig.Upper[leg]);
            float thigh = -rig.LegJoint[leg].Y, shin = -rig.LegSole[leg].Y;
            var upper = Part(UpperLegMass, Capsule(upperBone, 0.27f, thigh, new Vector3(0, -thigh * 0.5f, 0)), new Vector3(0, -thigh * 0.5f, 0));
            Tie(upperBone, barrel, 40f, 10f);
            var lowerBone = Bone(rig.Lower[leg]);
            Part(LowerLegMass, Capsule(lowerBone, 0.28f, shin, new Vector3(0, -shin * 0.5f, 0)), new Vector3(0, -shin * 0.5f, 0));
            // The fore leg folds at the wrist, the foot going back; the hind mostly the other way, as its clips bend it.
            if (hind) Knee(lowerBone, upper, -100f, 30f);
            else Knee(lowerBone, upper, -5f, 120f);
        }
        elephant.AddComponent<RagdollRestPose>();
        return (colliders.ToArray(), bodies.ToArray());
    }
}
