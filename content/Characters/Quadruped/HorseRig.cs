/*
 * Builds a jointed horse whose node names and rest positions agree with the QuadrupedRigLayout
 * that the clips and the ragdoll work from. MakeLayout fixes the measurements once, as the type
 * initialises, and Build reads them back to place each bone and size its mesh. Each shape is drawn
 * in its own bone's frame, so turning a node carries its mesh and its children along. The Animator
 * added to the root then plays the caller's controller over these nodes. Moving a joint means
 * changing the layout, not Build, or the clips would pose a different skeleton from the one drawn.
 */
using System.Numerics;
using Sandtown.Platform;
using Sandtown.Platform.Animation;
using Sandtown.Platform.Rendering;
using static Sandtown.Content.Characters.Quadruped.Shapes;

namespace Sandtown.Content.Characters.Quadruped;

/// <summary>The animated horse: the parked model's shape cut into bones (body, neck, head, tail, and an upper and a
/// lower part for each leg) so its clips can move every leg, with an <see cref="Animator"/> on the root.</summary>
/// <remarks>Every node rests at the identity rotation; a leg's upper node sits at its shoulder or hip, its lower node
/// at the knee or hock, so a positive X angle swings the hoof back. Faces +Z with the hooves at y 0.</remarks>
public static class HorseRig
{
    /// <summary>
    /// Initialised before the static fields declared below it, so MakeLayout must not read them:
    /// they would still hold their default values.
    /// </summary>
    public static readonly QuadrupedRigLayout Layout = MakeLayout();

    /// <summary>
    /// Computes the rest skeleton. Each point is relative to its parent node: the leg top to the
    /// body, the joint to the leg top, the sole to the joint.
    /// </summary>
    private static QuadrupedRigLayout MakeLayout()
    {
        var bodyRest = new Vector3(0, 1.22f, 0);
        var top = new Vector3[4];
        var joint = new Vector3[4];
        var sole = new Vector3[4];
        for (int leg = 0; leg < 4; leg++)
        {
            // Legs run left hind, left fore, right hind, right fore: even numbers are hind and the
            // first two are left. Leg 2 is therefore hind with x 0.15. The clips and the ragdoll
            // use the same even-is-hind test, so the order cannot change here alone.
            bool hind = leg % 2 == 0;
            float x = leg < 2 ? -0.15f : 0.15f;
            top[leg] = hind ? new Vector3(x, -0.02f, -0.52f) : new Vector3(x, -0.1f, 0.56f);
            joint[leg] = hind ? new Vector3(0, -0.68f, -0.12f) : new Vector3(0, -0.54f, 0.04f);
            // Fore: 1.22 - 0.1 - 0.54 = 0.58. Hind: 1.22 - 0.02 - 0.68 = 0.52.
            float reach = bodyRest.Y + top[leg].Y + joint[leg].Y; // joint height above the ground
            // Going down by exactly the joint's height puts the sole at y 0 whatever the values
            // above, so changing a top or joint keeps the hooves on the ground.
            sole[leg] = new Vector3(0, -reach, 0.06f);
        }
        // One length serves all four legs, between the fore top at 1.12 and the hind top at 1.2.
        // Gait clips derive stride and speed from it: the walk, swinging 22 degrees with duty 0.62
        // over 1 s, gives 2 × 1.15 × sin 22° / 0.62, about 1.39 m/s.
        return new QuadrupedRigLayout { BodyRest = bodyRest, LegLength = 1.15f, LegTop = top, LegJoint = joint, LegSole = sole };
    }

    /// <summary>The head's place on the neck.</summary>
    public static readonly Vector3 HeadRest = new(0, 0.56f, 0.36f);

    /// <summary>The neck's and the tail's places on the body.</summary>
    public static readonly Vector3 NeckRest = new(0, 0.2f, 0.7f), TailRest = new(0, 0.2f, -0.8f);

    /// <summary>
    /// These five repeat the values of HorseModel's private colours, so the parked and the animated
    /// horse match only while both sets are edited together.
    /// </summary>
    private static readonly Color Dark = new(52, 32, 22);
    private static readonly Color Hoof = new(40, 36, 32);
    private static readonly Color Blaze = new(236, 228, 214);
    private static readonly Color Leather = new(96, 54, 30);
    private static readonly Color Cloth = new(170, 30, 40);

    /// <summary>
    /// A null coat means HorseModel.Coat. The coat colours barrel, neck, head, ears and legs; mane,
    /// tail, muzzle, pasterns and hooves keep the fixed colours. The controller decides which
    /// parameters drive the horse, for example HorseControllers.Locomotion or Rider.
    /// </summary>
    public static SceneObject Build(string name, Material material, bool saddled, AnimatorController controller, Color? coat = null)
    {
        var c = coat ?? HorseModel.Coat;
        var root = new SceneObject(name);
        // Node names here and below must spell the layout's paths, such as "Body/Neck/Head" or
        // "Body/LegLH/Lower". Clips key bones by those paths and HorseRagdollRig finds them the
        // same way, so a renamed node would no longer be reached.
        var body = HorseModel.Child(root, "Body", Layout.BodyRest);
        var barrel = new MeshBuilder();
        Ellipsoid(barrel, new(0, 0, 0), new(0.29f, 0.33f, 0.72f), c, 6);
        Ellipsoid(barrel, new(0, 0.06f, 0.5f), new(0.27f, 0.32f, 0.3f), c, 5);
        Ellipsoid(barrel, new(0, 0.08f, -0.5f), new(0.3f, 0.31f, 0.32f), c, 5);
        if (saddled)
        {
            barrel.Box(new Vector3(0, 0.28f, 0.02f), new Vector3(0.66f, 0.05f, 0.7f), Cloth);
            // With Body at 1.22 the top of the seat is 1.22 + 0.35 + 0.05 = 1.62, equal to
            // HorseModel.SeatHeight at rest; a gait that lowers or bobs the body carries the seat
            // with it.
            barrel.Box(new Vector3(0, 0.35f, 0f), new Vector3(0.42f, 0.1f, 0.5f), Leather);
            barrel.Box(new Vector3(0, 0.43f, 0.22f), new Vector3(0.16f, 0.1f, 0.08f), Leather);
            barrel.Box(new Vector3(0, 0.42f, -0.24f), new Vector3(0.36f, 0.08f, 0.06f), Leather);
        }
        HorseModel.Draw(body.SceneObject, barrel.Build(name + " body"), material);

        var neck = HorseModel.Child(body.SceneObject, "Neck", NeckRest);
        var nb = new MeshBuilder();
        Limb(nb, new(0, -0.08f, -0.05f), new(0, 0.5f, 0.32f), 0.2f, 0.12f, c);
        for (int i = 0; i < 9; i++)
        {
            var at = Vector3.Lerp(new Vector3(0, 0.1f, -0.14f), new Vector3(0, 0.6f, 0.28f), i / 8f);
            nb.Box(at + new Vector3(0.03f, 0.02f, 0), new Vector3(0.05f, 0.16f, 0.09f), Dark);
        }
        HorseModel.Draw(neck.SceneObject, nb.Build(name + " neck"), material);
        // The head is a node of its own under the neck, so it can turn separately and has its own
        // ragdoll body. Its shapes are measured from HeadRest: the muzzle end at -0.24 lies at
        // 0.56 - 0.24 = 0.32 in the neck's frame.
        var head = HorseModel.Child(neck.SceneObject, "Head", HeadRest);
        var hb = new MeshBuilder();
        Limb(hb, new(0, 0.02f, 0), new(0, -0.24f, 0.44f), 0.11f, 0.065f, c);
        Ellipsoid(hb, new(0, 0, 0.06f), new(0.1f, 0.1f, 0.12f), c, 4);
        hb.Box(new Vector3(0, -0.09f, 0.27f), new Vector3(0.05f, 0.16f, 0.05f), Blaze);
        Ellipsoid(hb, new(0, -0.25f, 0.46f), new(0.07f, 0.06f, 0.07f), Dark, 4);
        foreach (float x in new[] { -0.055f, 0.055f })
        {
            Limb(hb, new(x, 0.08f, 0), new(x * 1.2f, 0.2f, -0.03f), 0.03f, 0.008f, c, 4);
            hb.Box(new Vector3(x * 1.75f, -0.01f, 0.14f), new Vector3(0.02f, 0.035f, 0.045f), new Color(16, 12, 10));
        }
        HorseModel.Draw(head.SceneObject, hb.Build(name + " head"), material);

        var tail = HorseModel.Child(body.SceneObject, "Tail", TailRest);
        var tb = new MeshBuilder();
        Limb(tb, Vector3.Zero, new(0, -0.12f, -0.16f), 0.05f, 0.07f, Dark, 5);
        Limb(tb, new(0, -0.12f, -0.16f), new(0, -0.85f, -0.26f), 0.08f, 0.03f, Dark, 6);
        HorseModel.Draw(tail.SceneObject, tb.Build(name + " tail"), material);

        for (int leg = 0; leg < 4; leg++)
        {
            bool hind = leg % 2 == 0;
            var legName = QuadrupedRigLayout.LegNames[leg];
            var top = Layout.LegTop[leg];
            var upper = HorseModel.Child(body.SceneObject, legName, top);
            var joint = Layout.LegJoint[leg];
            var ub = new MeshBuilder();
            // A hind upper leg has two segments, forward to the stifle and back to the hock, but
            // both belong to one node. The stifle is only a shape and never bends; the hock, where
            // the lower node sits, does.
            if (hind)
            {
                Limb(ub, Vector3.Zero, new(0, -0.34f, 0.14f), 0.13f, 0.085f, c);
                Limb(ub, new(0, -0.34f, 0.14f), joint, 0.075f, 0.05f, c);
            }
            else Limb(ub, Vector3.Zero, joint, 0.095f, 0.06f, c);
            HorseModel.Draw(upper.SceneObject, ub.Build(name + " " + legName), material);
            var lower = HorseModel.Child(upper.SceneObject, "Lower", joint);
            // The sole's y is negative, so this is the positive length from joint to ground: 0.58
            // fore, 0.52 hind.
            float reach = -Layout.LegSole[leg].Y;
            var lb = new MeshBuilder();
            Limb(lb, Vector3.Zero, new(0, -(reach - 0.06f), 0.02f), 0.048f, 0.042f, c);
            Limb(lb, new(0, -(reach - 0.06f), 0.02f), new(0, -(reach - 0.1f), 0.05f), 0.045f, 0.05f, Dark);
            // The centre is 0.05 above the sole and the box 0.1 high, so its underside meets the
            // sole exactly; its z of 0.06 is the sole's z in the layout.
            lb.Box(new Vector3(0, -(reach - 0.05f), 0.06f), new Vector3(0.11f, 0.1f, 0.13f), Hoof);
            HorseModel.Draw(lower.SceneObject, lb.Build(name + " " + legName + " lower"), material);
        }

        // The Animator belongs on the root because the layout's paths start there, with "Body" as
        // the first step.
        var animator = root.AddComponent<Animator>();
        animator.Controller = controller;
        return root;
    }
}
