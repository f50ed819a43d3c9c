/*
 * Builds the parked elephant from coloured primitives as a small tree of objects that a
 * QuadrupedIdle component is given to move. Build draws the legs on the root, then hangs Body
 * below it, Neck and Tail on Body, and the trunk and ears on Neck, with each mesh drawn in its own
 * part's frame. The moving parts are handed to the idle component along the way, so the returned
 * root already knows them. ElephantRig repeats these shapes on animated bones, so a change of
 * shape here has to be made there too if the two are to match.
 */
using System.Numerics;
using Sandtown.Platform;
using Sandtown.Platform.Rendering;
using static Sandtown.Content.Characters.Quadruped.Shapes;

namespace Sandtown.Content.Characters.Quadruped;

/// <summary>A low-poly elephant facing +Z: pillar legs with toenails, a domed back, big flapping ears, curved tusks
/// and a long trunk that sways in its idle. The ridden one carries a howdah.</summary>
public static class ElephantModel
{
    /// <summary>
    /// ElephantRig reads this one, so it sets the skin of both elephants. The other tones are
    /// repeated there as separate values and have to be changed in both places.
    /// </summary>
    public static readonly Color Skin = new(132, 128, 136);
    private static readonly Color SkinDark = new(108, 104, 112);
    private static readonly Color Nail = new(226, 218, 196);
    private static readonly Color Ivory = new(240, 234, 214);
    private static readonly Color Ear = new(150, 132, 140);
    private static readonly Color Red = new(180, 30, 40);
    private static readonly Color Gold = new(230, 180, 50);

    /// <summary>Height of the howdah's seat above the ground.</summary>
    public const float SeatHeight = 3.05f;

    public static SceneObject Build(string name, Material material, bool howdah, float phase = 0f)
    {
        var root = new SceneObject(name);
        var idle = root.AddComponent<QuadrupedIdle>();
        idle.Phase = phase;
        idle.NeckSwing = 3f;
        idle.TailSwing = 20f;
        idle.TossEvery = 11f;

        // The four legs share one mesh on the root, outside Body, so moving Body leaves the feet
        // where they stand.
        var legs = new MeshBuilder();
        foreach (float x in new[] { -0.5f, 0.5f })
            foreach (float z in new[] { -0.85f, 0.8f })
            {
                Limb(legs, new(x, 1.55f, z), new(x, 0.75f, z), 0.3f, 0.26f, Skin, 9);
                // The shin stops at 0.29, the top of the foot: that cylinder is 0.29 high and
                // centred at 0.145, so it reaches down to y 0.
                Limb(legs, new(x, 0.75f, z), new(x, 0.29f, z + 0.02f), 0.26f, 0.29f, Skin, 9);
                // A broad round foot flat on the ground under the column of the leg.
                legs.Cylinder(0.3f, 0.29f, 9, Skin, Matrix4x4.CreateTranslation(x, 0.145f, z + 0.02f));
                for (int k = -1; k <= 1; k++) legs.Box(new Vector3(x + k * 0.12f, 0.06f, z + 0.27f), new Vector3(0.08f, 0.1f, 0.05f), Nail);
            }
        HorseModel.Draw(root, legs.Build(name + " legs"), material);

        // Body sits at the root's origin, so its mesh uses heights above the ground: a centre at
        // 2.0 less a radius of 0.92 puts the belly at 1.08.
        var body = HorseModel.Child(root, "Body", Vector3.Zero);
        var b = new MeshBuilder();
        Ellipsoid(b, new(0, 2.0f, -0.05f), new(0.88f, 0.92f, 1.35f), Skin, 7);
        Ellipsoid(b, new(0, 2.45f, 0.2f), new(0.7f, 0.55f, 0.9f), SkinDark, 5);
        if (howdah)
        {
            b.Box(new Vector3(0, 2.75f, -0.05f), new Vector3(1.9f, 0.06f, 1.6f), Red);     // blanket
            for (int i = -3; i <= 3; i++) b.Box(new Vector3(i * 0.26f, 2.72f, 0.76f), new Vector3(0.12f, 0.16f, 0.04f), Gold);
            // The box spans 2.81 to 3.03 and the cushion over it 3.02 to 3.06, which SeatHeight
            // has to follow if either moves.
            b.Box(new Vector3(0, 2.92f, -0.1f), new Vector3(1.1f, 0.22f, 1.1f), Gold);     // seat box
            b.Box(new Vector3(0, 3.04f, -0.1f), new Vector3(1.0f, 0.04f, 1.0f), Red);
            foreach (float x in new[] { -0.52f, 0.52f })
                foreach (float z in new[] { -0.62f, 0.42f })
                    b.Box(new Vector3(x, 3.45f, z), new Vector3(0.06f, 0.8f, 0.06f), Gold);
            b.Box(new Vector3(0, 3.86f, -0.1f), new Vector3(1.2f, 0.08f, 1.2f), Red);      // canopy
        }
        HorseModel.Draw(body.SceneObject, b.Build(name + " body"), material);

        var head = HorseModel.Child(body.SceneObject, "Neck", new Vector3(0, 2.3f, 1.2f));
        var h = new MeshBuilder();
        Ellipsoid(h, new(0, 0.12f, 0.3f), new(0.55f, 0.6f, 0.5f), Skin, 6);
        Ellipsoid(h, new(0, 0.5f, 0.2f), new(0.4f, 0.25f, 0.35f), SkinDark, 4);  // the dome of the brow
        foreach (float x in new[] { -0.24f, 0.24f })
        {
            h.Box(new Vector3(x * 1.3f, 0.25f, 0.68f), new Vector3(0.05f, 0.05f, 0.04f), new Color(20, 16, 14));  // eyes
            // Each tusk is two limbs meeting at the same point and radius (0.035); the first runs
            // down and forward, the second turns up again, which makes the curve.
            Limb(h, new(x, -0.22f, 0.62f), new(x * 1.1f, -0.48f, 0.98f), 0.06f, 0.035f, Ivory, 5);
            Limb(h, new(x * 1.1f, -0.48f, 0.98f), new(x * 0.95f, -0.42f, 1.22f), 0.035f, 0.012f, Ivory, 5);
        }
        HorseModel.Draw(head.SceneObject, h.Build(name + " head"), material);
        idle.Neck = head;

        var trunk = HorseModel.Child(head.SceneObject, "Trunk", new Vector3(0, -0.05f, 0.72f));
        // The whole trunk is one mesh on one pivot, so it swings stiffly; its three limbs only
        // shape the bend and the taper.
        var t = new MeshBuilder();
        Limb(t, Vector3.Zero, new(0, -0.55f, 0.12f), 0.2f, 0.15f, Skin, 8);
        Limb(t, new(0, -0.55f, 0.12f), new(0, -1.15f, 0.16f), 0.15f, 0.1f, Skin, 7);
        Limb(t, new(0, -1.15f, 0.16f), new(0, -1.55f, 0.32f), 0.1f, 0.08f, Skin, 6);
        HorseModel.Draw(trunk.SceneObject, t.Build(name + " trunk"), material);
        idle.Trunk = trunk;

        foreach (float side in new[] { -1f, 1f })
        {
            var ear = HorseModel.Child(head.SceneObject, side < 0 ? "LeftEar" : "RightEar", new Vector3(side * 0.45f, 0.2f, 0.15f));
            var e = new MeshBuilder();
            Ellipsoid(e, new(side * 0.32f, -0.05f, -0.18f), new(0.05f, 0.58f, 0.48f), Ear, 5);
            HorseModel.Draw(ear.SceneObject, e.Build(name + " ear"), material);
            // The sign of the side picks both the object's name and the idle's slot, so the two
            // tests must agree.
            if (side < 0) idle.LeftEar = ear; else idle.RightEar = ear;
        }

        var tail = HorseModel.Child(body.SceneObject, "Tail", new Vector3(0, 2.2f, -1.38f));
        var tb = new MeshBuilder();
        Limb(tb, Vector3.Zero, new(0, -0.9f, -0.12f), 0.05f, 0.03f, SkinDark, 5);
        Ellipsoid(tb, new(0, -0.98f, -0.12f), new(0.06f, 0.12f, 0.06f), new Color(40, 36, 36), 3);
        HorseModel.Draw(tail.SceneObject, tb.Build(name + " tail"), material);
        idle.Tail = tail;
        idle.Body = body;
        return root;
    }
}
