using System.Numerics;
using Sandtown.Platform.Rendering;

namespace Sandtown.Content.Characters.Humanoid;

/// <summary>The hips (with trousers, shorts or a skirt), the belly, the chest and shoulders (with a jacket when worn)
/// and the neck.</summary>
/// <remarks>Each torso part reaches a little below its joint into the part beneath, so a bending back never opens a
/// gap; the balls that close the hips and shoulders belong to the limbs, which turn about them.</remarks>
internal static class HumanoidTorso
{
    private const int Sides = 8;
    private const float SpineDepth = 0.62f;
    private const float ChestDepth = 0.64f;
    private const float HipsDepth = 0.66f;

    private static readonly Color Belt = new(62, 42, 30);
    private static readonly Color Buckle = new(206, 176, 90);

    public static void Hips(MeshBuilder b, HumanoidLook look)
    {
        float w = look.Build;
        var m = Matrix4x4.Identity;
        BodyShapes.Ring(b, -0.11f, 0.13f * w, 0.06f, 0.142f * w, Sides, look.Trousers, m, HipsDepth, capBottom: true, flatFront: true);
        if (look.Legs == LegWear.Skirt)
        {
            // Wide enough at the hips to hold the thigh tops and at the hem to keep a walking thigh inside; an edge
            // rather than a face at each side gives the most width for the triangles.
            BodyShapes.Ring(b, -0.40f, 0.235f * w, 0.02f, 0.16f * w, Sides, look.Trousers, m, 0.78f);
            BodyShapes.Ring(b, 0.035f, 0.147f * w, 0.065f, 0.147f * w, Sides, look.Trousers.Scaled(0.8f), m, HipsDepth, flatFront: true);
            return;
        }
        BodyShapes.Ring(b, 0.032f, 0.146f * w, 0.064f, 0.146f * w, Sides, Belt, m, HipsDepth, flatFront: true);
        float front = BodyShapes.FrontOf(0.146f * w, Sides, HipsDepth);
        BodyShapes.Block(b, new Vector3(0, 0.048f, front + 0.002f), new Vector3(0.036f, 0.026f, 0.008f), Buckle);
    }

    public static void Spine(MeshBuilder b, HumanoidLook look)
    {
        float w = look.Build;
        BodyShapes.Ring(b, -0.05f, 0.136f * w, 0.22f, 0.152f * w, Sides, look.Outer, Matrix4x4.Identity, SpineDepth, flatFront: true);
        if (look.Jacket == null) return;
        float front = BodyShapes.FrontOf(0.144f * w, Sides, SpineDepth);
        BodyShapes.Block(b, new Vector3(0, 0.085f, front + 0.002f), new Vector3(0.05f * w, 0.27f, 0.008f), look.Shirt);
    }

    public static void Chest(MeshBuilder b, HumanoidLook look)
    {
        float w = look.Build;
        float half = HumanoidBody.ChestHalfWidth(w);
        var m = Matrix4x4.Identity;
        BodyShapes.Ring(b, -0.04f, 0.15f * w, HumanoidSkeleton.ShoulderRise, half, Sides, look.Outer, m, ChestDepth, flatFront: true);
        // The shoulders slope in to the neck rather than ending in a flat shelf.
        BodyShapes.Ring(b, HumanoidSkeleton.ShoulderRise, half, 0.255f, 0.075f, Sides, look.Outer, m, ChestDepth, capTop: true, flatFront: true);
        float front = BodyShapes.FrontOf(0.16f * w, Sides, ChestDepth);
        if (look.Jacket is { } jacket)
        {
            BodyShapes.Block(b, new Vector3(0, 0.08f, front + 0.002f), new Vector3(0.055f * w, 0.24f, 0.008f), look.Shirt);
            var lapel = jacket.Scaled(0.82f);
            BodyShapes.Block(b, new Vector3(-0.045f * w, 0.13f, front + 0.004f), new Vector3(0.03f * w, 0.14f, 0.008f), lapel, new Vector3(0, 0, -16f));
            BodyShapes.Block(b, new Vector3(0.045f * w, 0.13f, front + 0.004f), new Vector3(0.03f * w, 0.14f, 0.008f), lapel, new Vector3(0, 0, 16f));
        }
        else
        {
            // The neckline, a shade darker than the shirt.
            BodyShapes.Ring(b, 0.235f, 0.066f, 0.262f, 0.058f, Sides, look.Shirt.Scaled(0.85f), m, 0.9f, capTop: false);
        }
    }

    public static void Neck(MeshBuilder b, HumanoidLook look)
        => BodyShapes.Ring(b, -0.02f, 0.047f, 0.1f, 0.043f, 7, look.Skin, Matrix4x4.Identity);
}
