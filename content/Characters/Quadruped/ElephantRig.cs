/*
 * Builds the elephant as a tree of bones that clips can turn, and holds the rest measurements of
 * that tree. Layout gives the leg and body offsets to the clip maker and the ragdoll, while Build
 * places its objects from the same numbers, so the meshes and the motion agree. Clips and ragdoll
 * find bones by path, which makes the object names in Build part of the contract. Build works from
 * Body outward, since each bone needs its parent, and adds the Animator last.
 */
using System.Numerics;
using Sandtown.Platform;
using Sandtown.Platform.Animation;
using Sandtown.Platform.Rendering;
using static Sandtown.Content.Characters.Quadruped.Shapes;

namespace Sandtown.Content.Characters.Quadruped;

/// <summary>The animated elephant: the parked model's shape cut into the quadruped rig's bones (body, neck, head,
/// tail, an upper and a lower part for each pillar leg) plus a trunk of three segments and two ears on the head.</summary>
/// <remarks>Every node rests at the identity rotation; faces +Z with the soles at y 0, like <see cref="HorseRig"/>.</remarks>
public static class ElephantRig
{
    /// <summary>
    /// Static fields are set in the order they are written, so MakeLayout runs before the rest
    /// vectors and colours below have values. It must keep to literals and not read them.
    /// </summary>
    public static readonly QuadrupedRigLayout Layout = MakeLayout();

    /// <summary>
    /// These paths must spell out the names Build gives its objects. ElephantClips keys its curves
    /// by them, and ElephantRagdollRig looks the trunk up by path and uses the result without a
    /// null check.
    /// </summary>
    public const string Trunk = "Body/Neck/Head/Trunk";
    public const string TrunkMid = Trunk + "/Mid";
    public const string TrunkTip = TrunkMid + "/Tip";
    public const string LeftEar = "Body/Neck/Head/LeftEar";
    public const string RightEar = "Body/Neck/Head/RightEar";

    /// <summary>
    /// Body at 2.0 plus this and HeadRest puts the head at (0, 2.3, 1.2), the pivot ElephantModel
    /// uses for its Neck, so the head meshes share the same numbers.
    /// </summary>
    public static readonly Vector3 NeckRest = new(0, 0.3f, 1.05f);
    public static readonly Vector3 HeadRest = new(0, 0, 0.15f);
    public static readonly Vector3 TrunkRest = new(0, -0.05f, 0.72f);
    /// <summary>
    /// Used twice: as the place of Mid within Trunk and as the end of Trunk's own mesh. That keeps
    /// the segments joined; TrunkTipRest does the same one step down.
    /// </summary>
    public static readonly Vector3 TrunkMidRest = new(0, -0.55f, 0.12f);
    public static readonly Vector3 TrunkTipRest = new(0, -0.6f, 0.04f);
    public static readonly Vector3 TailRest = new(0, 0.2f, -1.38f);

    private static QuadrupedRigLayout MakeLayout()
    {
        var top = new Vector3[4];
        var joint = new Vector3[4];
        var sole = new Vector3[4];
        // Even legs are hind and the first two are left, giving left hind, left fore, right hind,
        // right fore. The clips and the ragdoll rely on this order.
        for (int leg = 0; leg < 4; leg++)
        {
            bool hind = leg % 2 == 0;
            float x = leg < 2 ? -0.5f : 0.5f;
            // Each offset is taken from the bone above: the hip is at 2.0 - 0.45 = 1.55, the joint
            // 0.8 lower at 0.75, and the sole 0.75 lower at 0.
            top[leg] = new Vector3(x, -0.45f, hind ? -0.85f : 0.8f);
            joint[leg] = new Vector3(0, -0.8f, 0);
            sole[leg] = new Vector3(0, -0.75f, 0.02f);
        }
        // LegLength repeats the hip height, 0.8 + 0.75 = 1.55. It is not worked out from the
        // arrays, so it has to be changed along with them.
        return new QuadrupedRigLayout { BodyRest = new Vector3(0, 2.0f, 0), LegLength = 1.55f, LegTop = top, LegJoint = joint, LegSole = sole };
    }

    private static readonly Color Skin = ElephantModel.Skin;
    private static readonly Color SkinDark = new(108, 104, 112);
    private static readonly Color Nail = new(226, 218, 196);
    private static readonly Color Ivory = new(240, 234, 214);
    private static readonly Color EarColor = new(150, 132, 140);
    private static readonly Color Red = new(180, 30, 40);
    private static readonly Color Gold = new(230, 180, 50);

    public static SceneObject Build(string name, Material material, bool howdah, AnimatorController controller)
    {
        var root = new SceneObject(name);
        // The Body bone rests 2.0 above the ground, so heights in its mesh are those of
        // ElephantModel less 2.0; the cushion at 1.04 is still 3.04 up.
        var body = HorseModel.Child(root, "Body", Layout.BodyRest);
        var b = new MeshBuilder();
        Ellipsoid(b, new(0, 0, -0.05f), new(0.88f, 0.92f, 1.35f), Skin, 7);
        Ellipsoid(b, new(0, 0.45f, 0.2f), new(0.7f, 0.55f, 0.9f), SkinDark, 5);
        if (howdah)
        {
            b.Box(new Vector3(0, 0.75f, -0.05f), new Vector3(1.9f, 0.06f, 1.6f), Red);
            for (int i = -3; i <= 3; i++) b.Box(new Vector3(i * 0.26f, 0.72f, 0.76f), new Vector3(0.12f, 0.16f, 0.04f), Gold);
            b.Box(new Vector3(0, 0.92f, -0.1f), new Vector3(1.1f, 0.22f, 1.1f), Gold);
            b.Box(new Vector3(0, 1.04f, -0.1f), new Vector3(1.0f, 0.04f, 1.0f), Red);
            foreach (float x in new[] { -0.52f, 0.52f })
                foreach (float z in new[] { -0.62f, 0.42f })
                    b.Box(new Vector3(x, 1.45f, z), new Vector3(0.06f, 0.8f, 0.06f), Gold);
            b.Box(new Vector3(0, 1.86f, -0.1f), new Vector3(1.2f, 0.08f, 1.2f), Red);
        }
        HorseModel.Draw(body.SceneObject, b.Build(name + " body"), material);

        var neck = HorseModel.Child(body.SceneObject, "Neck", NeckRest);
        var nb = new MeshBuilder();
        // Fills the joint between barrel and head. It reaches from z 0.70 to 1.40 in Body's frame,
        // overlapping the barrel's front at 1.30 and the skull's back at 1.0, so no gap shows when
        // the neck turns.
        Ellipsoid(nb, new(0, 0, 0), new(0.6f, 0.62f, 0.35f), Skin, 5);
        HorseModel.Draw(neck.SceneObject, nb.Build(name + " neck"), material);

        var head = HorseModel.Child(neck.SceneObject, "Head", HeadRest);
        var h = new MeshBuilder();
        Ellipsoid(h, new(0, 0.12f, 0.3f), new(0.55f, 0.6f, 0.5f), Skin, 6);
        Ellipsoid(h, new(0, 0.5f, 0.2f), new(0.4f, 0.25f, 0.35f), SkinDark, 4);
        foreach (float x in new[] { -0.24f, 0.24f })
        {
            h.Box(new Vector3(x * 1.3f, 0.25f, 0.68f), new Vector3(0.05f, 0.05f, 0.04f), new Color(20, 16, 14));
            Limb(h, new(x, -0.22f, 0.62f), new(x * 1.1f, -0.48f, 0.98f), 0.06f, 0.035f, Ivory, 5);
            Limb(h, new(x * 1.1f, -0.48f, 0.98f), new(x * 0.95f, -0.42f, 1.22f), 0.035f, 0.012f, Ivory, 5);
        }
        HorseModel.Draw(head.SceneObject, h.Build(name + " head"), material);

        // The trunk hangs in three segments so it can curl and sway along its length.
        var trunk = Segment(head.SceneObject, "Trunk", TrunkRest, TrunkMidRest, 0.2f, 0.15f, name, material);
        // Each segment is a child of the one before, so a turn of Trunk carries Mid and Tip along
        // and their own turns add to it.
        var mid = Segment(trunk.SceneObject, "Mid", TrunkMidRest, TrunkTipRest, 0.15f, 0.1f, name, material);
        Segment(mid.SceneObject, "Tip", TrunkTipRest, new Vector3(0, -0.4f, 0.16f), 0.1f, 0.08f, name, material);

        foreach (float side in new[] { -1f, 1f })
        {
            // The names must match the ends of the LeftEar and RightEar paths. The pivot lies 0.32
            // inward of the ear's centre, so a turn swings the ear like a flap instead of spinning
            // it in place.
            var ear = HorseModel.Child(head.SceneObject, side < 0 ? "LeftEar" : "RightEar", new Vector3(side * 0.45f, 0.2f, 0.15f));
            var e = new MeshBuilder();
            Ellipsoid(e, new(side * 0.32f, -0.05f, -0.18f), new(0.05f, 0.58f, 0.48f), EarColor, 5);
            HorseModel.Draw(ear.SceneObject, e.Build(name + " ear"), material);
        }

        var tail = HorseModel.Child(body.SceneObject, "Tail", TailRest);
        var tb = new MeshBuilder();
        Limb(tb, Vector3.Zero, new(0, -0.9f, -0.12f), 0.05f, 0.03f, SkinDark, 5);
        Ellipsoid(tb, new(0, -0.98f, -0.12f), new(0.06f, 0.12f, 0.06f), new Color(40, 36, 36), 3);
        HorseModel.Draw(tail.SceneObject, tb.Build(name + " tail"), material);

        for (int leg = 0; leg < 4; leg++)
        {
            // One index picks the name and the offsets, so LegNames has to follow the leg order of
            // MakeLayout.
            var legName = QuadrupedRigLayout.LegNames[leg];
            var upper = HorseModel.Child(body.SceneObject, legName, Layout.LegTop[leg]);
            var joint = Layout.LegJoint[leg];
            var ub = new MeshBuilder();
            Limb(ub, Vector3.Zero, joint, 0.3f, 0.26f, Skin, 9);
            HorseModel.Draw(upper.SceneObject, ub.Build(name + " " + legName), material);
            // Lower starts at the joint where the upper mesh ends, and both are 0.26 thick there,
            // so the leg stays closed at rest and bends about that point.
            var lower = HorseModel.Child(upper.SceneObject, "Lower", joint);
            var sole = Layout.LegSole[leg];
            var lb = new MeshBuilder();
            Limb(lb, Vector3.Zero, new(0, sole.Y + 0.29f, sole.Z), 0.26f, 0.29f, Skin, 9);
            // A broad round foot flat on the ground under the column of the leg.
            lb.Cylinder(0.3f, 0.29f, 9, Skin, Matrix4x4.CreateTranslation(0, sole.Y + 0.145f, sole.Z));
            // The nails sit at sole.Z + 0.25, which is 0.27 ahead of the leg's axis, as on the
            // parked model.
            for (int k = -1; k <= 1; k++) lb.Box(new Vector3(k * 0.12f, sole.Y + 0.06f, sole.Z + 0.25f), new Vector3(0.08f, 0.1f, 0.05f), Nail);
            HorseModel.Draw(lower.SceneObject, lb.Build(name + " " + legName + " lower"), material);
        }

        // Added once the bones that the controller's clips address by path are in place.
        root.AddComponent<Animator>().Controller = controller;
        return root;
    }

    /// <summary>
    /// Makes one trunk bone at a point in its parent's frame and draws its mesh from its own origin
    /// to the end point, so it turns about its upper end. For an unbroken trunk, the next segment
    /// must start at this end point with this end radius.
    /// </summary>
    private static Transform Segment(SceneObject parent, string name, Vector3 at, Vector3 to, float r0, float r1, string model, Material material)
    {
        var s = HorseModel.Child(parent, name, at);
        var mb = new MeshBuilder();
        Limb(mb, Vector3.Zero, to, r0, r1, Skin, 8);
        HorseModel.Draw(s.SceneObject, mb.Build(model + " trunk " + name), material);
        return s;
    }
}
