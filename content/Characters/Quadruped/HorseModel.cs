/*
 * Assembles a standing horse from coloured primitives, grouped into four meshes: legs, barrel,
 * neck with head, and tail. Build puts the legs on the root and hangs neck and tail under a Body
 * node, then hands Body, Neck and Tail to the QuadrupedIdle component it added at the start. The
 * legs sit outside Body, so the hooves keep their place while the barrel moves, and neck and tail
 * follow the barrel. Child and Draw are the shared steps for making a node and giving it a mesh;
 * HorseRig uses them too for its jointed horse.
 */
using System.Numerics;
using Sandtown.Platform;
using Sandtown.Platform.Rendering;
using static Sandtown.Content.Characters.Quadruped.Shapes;

namespace Sandtown.Content.Characters.Quadruped;

/// <summary>A low-poly horse standing on its hooves at the object's origin, facing +Z: long arched neck with a mane,
/// slim legs with knees in front and hocks behind, a long tail; its idle moves the neck, tail and barrel.</summary>
public static class HorseModel
{
    /// <summary>
    /// Also the coat HorseRig.Build falls back to when its caller gives none, so a change here
    /// recolours both horses.
    /// </summary>
    public static readonly Color Coat = new(150, 86, 46);
    private static readonly Color Dark = new(52, 32, 22);
    private static readonly Color Hoof = new(40, 36, 32);
    private static readonly Color Blaze = new(236, 228, 214);
    private static readonly Color Leather = new(96, 54, 30);
    private static readonly Color Cloth = new(170, 30, 40);

    /// <summary>Height of the saddle's seat above the ground.</summary>
    public const float SeatHeight = 1.62f;

    /// <summary>
    /// Builds the whole hierarchy and returns its root, unparented. The one material is shared by
    /// the four meshes because colours are given shape by shape to the mesh builders. The phase
    /// goes unchanged to the idle component.
    /// </summary>
    public static SceneObject Build(string name, Material material, bool saddled, float phase = 0f)
    {
        var root = new SceneObject(name);
        var idle = root.AddComponent<QuadrupedIdle>();
        idle.Phase = phase;
        idle.NeckSwing = 5f;

        // The four legs share one mesh with no nodes of their own, so they cannot bend; a horse
        // that has to walk needs HorseRig.
        var legs = new MeshBuilder();
        foreach (float x in new[] { -0.15f, 0.15f })
        {
            // Front: the knee sits forward of a straight cannon bone.
            Limb(legs, new(x, 1.12f, 0.56f), new(x, 0.58f, 0.6f), 0.095f, 0.06f, Coat);
            Limb(legs, new(x, 0.58f, 0.6f), new(x, 0.16f, 0.6f), 0.05f, 0.042f, Coat);
            Limb(legs, new(x, 0.16f, 0.6f), new(x, 0.1f, 0.64f), 0.045f, 0.05f, Dark);
            // The box is 0.1 high and centred at 0.05, so the sole lies exactly at y 0, the
            // ground.
            legs.Box(new Vector3(x, 0.05f, 0.65f), new Vector3(0.11f, 0.1f, 0.13f), Hoof);
            // Hind: thigh forward to the stifle, gaskin back to the hock, cannon down.
            Limb(legs, new(x, 1.2f, -0.52f), new(x, 0.86f, -0.38f), 0.13f, 0.085f, Coat);
            Limb(legs, new(x, 0.86f, -0.38f), new(x, 0.52f, -0.66f), 0.075f, 0.05f, Coat);
            Limb(legs, new(x, 0.52f, -0.66f), new(x, 0.16f, -0.6f), 0.046f, 0.042f, Coat);
            Limb(legs, new(x, 0.16f, -0.6f), new(x, 0.1f, -0.57f), 0.045f, 0.05f, Dark);
            legs.Box(new Vector3(x, 0.05f, -0.56f), new Vector3(0.11f, 0.1f, 0.13f), Hoof);
        }
        Draw(root, legs.Build(name + " legs"), material);

        // Body sits at the root's origin, so the barrel's coordinates are heights above the
        // ground. HorseRig places its Body at 1.22 instead, and the same shapes there have 1.22
        // taken off their y.
        var body = Child(root, "Body", Vector3.Zero);
        var barrel = new MeshBuilder();
        Ellipsoid(barrel, new(0, 1.22f, 0), new(0.29f, 0.33f, 0.72f), Coat, 6);
        Ellipsoid(barrel, new(0, 1.28f, 0.5f), new(0.27f, 0.32f, 0.3f), Coat, 5);
        Ellipsoid(barrel, new(0, 1.3f, -0.5f), new(0.3f, 0.31f, 0.32f), Coat, 5);
        if (saddled)
        {
            barrel.Box(new Vector3(0, 1.5f, 0.02f), new Vector3(0.66f, 0.05f, 0.7f), Cloth);
            // The top of this box is 1.57 + 0.05 = 1.62, which is SeatHeight; move one and the
            // other must follow.
            barrel.Box(new Vector3(0, 1.57f, 0.0f), new Vector3(0.42f, 0.1f, 0.5f), Leather);
            barrel.Box(new Vector3(0, 1.65f, 0.22f), new Vector3(0.16f, 0.1f, 0.08f), Leather);   // pommel
            barrel.Box(new Vector3(0, 1.64f, -0.24f), new Vector3(0.36f, 0.08f, 0.06f), Leather); // cantle
            foreach (float x in new[] { -0.3f, 0.3f })
            {
                barrel.Box(new Vector3(x, 1.2f, 0.05f), new Vector3(0.02f, 0.55f, 0.03f), Leather);   // stirrup leather
                barrel.Box(new Vector3(x, 0.92f, 0.05f), new Vector3(0.06f, 0.04f, 0.12f), new Color(170, 170, 176));
            }
        }
        Draw(body.SceneObject, barrel.Build(name + " body"), material);

        // This node is the pivot the neck turns about, so it lies at the base of the neck.
        // Everything added to its mesh, head included, is measured from here and turns as one
        // piece.
        var neck = Child(body.SceneObject, "Neck", new Vector3(0, 1.42f, 0.7f));
        var n = new MeshBuilder();
        Limb(n, new(0, -0.08f, -0.05f), new(0, 0.5f, 0.32f), 0.2f, 0.12f, Coat);
        // The head hangs from the poll, nose down and forward.
        Limb(n, new(0, 0.58f, 0.36f), new(0, 0.32f, 0.8f), 0.11f, 0.065f, Coat);
        Ellipsoid(n, new(0, 0.56f, 0.42f), new(0.1f, 0.1f, 0.12f), Coat, 4);
        n.Box(new Vector3(0, 0.47f, 0.63f), new Vector3(0.05f, 0.16f, 0.05f), Blaze);
        Ellipsoid(n, new(0, 0.31f, 0.82f), new(0.07f, 0.06f, 0.07f), Dark, 4);
        foreach (float x in new[] { -0.055f, 0.055f })
        {
            // The tip's x is scaled by 1.2, so each ear leans outwards: from 0.055 at the base to
            // 0.066 at the tip, mirrored on the other side.
            Limb(n, new(x, 0.64f, 0.36f), new(x * 1.2f, 0.76f, 0.33f), 0.03f, 0.008f, Coat, 4);   // ears
            n.Box(new Vector3(x * 1.75f, 0.55f, 0.5f), new Vector3(0.02f, 0.035f, 0.045f), new Color(16, 12, 10)); // eyes
        }
        for (int i = 0; i < 9; i++)
        {
            // Dividing by 8 with nine tufts puts the first at t 0 and the last at t 1, both ends
            // of the crest. Neighbours are about 0.06 apart in height and each tuft is 0.16 tall,
            // so they overlap into an unbroken mane.
            float t = i / 8f;
            var at = Vector3.Lerp(new Vector3(0, 0.1f, -0.14f), new Vector3(0, 0.6f, 0.28f), t);
            n.Box(at + new Vector3(0.03f, 0.02f, 0), new Vector3(0.05f, 0.16f, 0.09f), Dark);  // mane falls to one side
        }
        Draw(neck.SceneObject, n.Build(name + " neck"), material);
        idle.Neck = neck;

        var tail = Child(body.SceneObject, "Tail", new Vector3(0, 1.42f, -0.8f));
        var tb = new MeshBuilder();
        Limb(tb, Vector3.Zero, new(0, -0.12f, -0.16f), 0.05f, 0.07f, Dark, 5);
        Limb(tb, new(0, -0.12f, -0.16f), new(0, -0.85f, -0.26f), 0.08f, 0.03f, Dark, 6);
        Draw(tail.SceneObject, tb.Build(name + " tail"), material);
        idle.Tail = tail;
        idle.Body = body;
        return root;
    }

    /// <summary>
    /// Creates a node under the parent and places it in the parent's frame, not the world's. The
    /// name matters to callers whose nodes are looked up by path, as HorseRig's are.
    /// </summary>
    internal static Transform Child(SceneObject parent, string name, Vector3 at)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent.Transform, false);
        o.Transform.LocalPosition = at;
        return o.Transform;
    }

    /// <summary>
    /// Adds a new renderer on each call, so call it once per node and merge a node's shapes into
    /// one mesh first.
    /// </summary>
    internal static void Draw(SceneObject o, Mesh mesh, Material material)
    {
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        r.CastShadows = true;
    }
}
