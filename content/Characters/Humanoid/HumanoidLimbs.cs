using System.Numerics;
using Sandtown.Platform.Rendering;

namespace Sandtown.Content.Characters.Humanoid;

/// <summary>Arms, hands, legs and shoes. A limb hangs down its bone's −Y from the joint at the bone's origin.</summary>
/// <remarks>Every limb part starts with a ball at its joint at least as wide as the end of the part above, so whatever
/// angle the joint takes the two meet closed: the shoulder, elbow, hip, knee and ankle never gape.</remarks>
internal static class HumanoidLimbs
{
    private const int Sides = 7;

    public static float UpperArmTop(float build) => 0.048f * build;
    public static float Elbow(float build) => 0.040f * build;
    public static float Wrist(float build) => 0.032f * build;
    public static float ThighTop(float build) => 0.075f * build;
    public static float Knee(float build) => 0.056f * build;
    public static float Ankle(float build) => 0.040f * build;

    /// <summary>Radius of the ball at each joint, against the end of the part above it.</summary>
    public static float ShoulderBall(float build) => UpperArmTop(build) * 1.06f;
    public static float ElbowBall(float build) => Elbow(build) * 1.06f;
    public static float HipBall(float build) => ThighTop(build);
    public static float KneeBall(float build) => Knee(build) * 1.06f;
    public static float AnkleBall(float build) => Ankle(build) * 1.1f;

    public static void UpperArm(MeshBuilder b, HumanoidLook look)
    {
        float w = look.Build, len = HumanoidSkeleton.UpperArm;
        var sleeve = look.Outer;
        var m = Matrix4x4.Identity;
        // Poles to the sides, so the shoulder rounds over rather than ending in a point.
        b.Sphere(ShoulderBall(w), 4, sleeve, Matrix4x4.CreateRotationZ(MathF.PI / 2));
        if (look.LongSleeves)
        {
            BodyShapes.Ring(b, -len, Elbow(w), 0f, UpperArmTop(w), Sides, sleeve, m);
            return;
        }
        // A short sleeve ends half way down, a little wider than the arm.
        float hem = -len * 0.5f;
        float atHem = (Elbow(w) + UpperArmTop(w)) * 0.5f;
        BodyShapes.Ring(b, hem, atHem * 1.08f, 0f, UpperArmTop(w) * 1.04f, Sides, sleeve, m, capBottom: true);
        BodyShapes.Ring(b, -len, Elbow(w), hem, atHem, Sides, look.Skin, m);
    }

    public static void LowerArm(MeshBuilder b, HumanoidLook look)
    {
        float w = look.Build, len = HumanoidSkeleton.Forearm;
        var colour = look.LongSleeves ? look.Outer : look.Skin;
        BodyShapes.Ball(b, Vector3.Zero, ElbowBall(w), colour);
        BodyShapes.Ring(b, -len, Wrist(w), 0f, Elbow(w), Sides, colour, Matrix4x4.Identity);
        if (look.LongSleeves)
            BodyShapes.Ring(b, -len, Wrist(w) * 1.12f, -len + 0.03f, Wrist(w) * 1.12f, Sides, colour.Scaled(0.85f), Matrix4x4.Identity, capBottom: true);
    }

    /// <summary>A hand: palm, fingers in two pairs curled a little towards the palm, and a thumb forward of them.</summary>
    /// <param name="side">−1 for the left hand, +1 for the right; the palm faces the body (−side along X).</param>
    public static void Hand(MeshBuilder b, HumanoidLook look, float side)
    {
        var skin = look.Skin;
        var knuckles = skin.Scaled(0.94f);
        BodyShapes.Ball(b, Vector3.Zero, Wrist(look.Build) * 1.05f, skin);
        BodyShapes.Block(b, new Vector3(0, -0.042f, 0.004f), new Vector3(0.03f, 0.07f, 0.07f), skin);
        // Fingers tilt their tips in towards the palm: about Z, towards −side.
        float curl = side * 12f;
        BodyShapes.Block(b, new Vector3(-side * 0.004f, -0.098f, 0.019f), new Vector3(0.024f, 0.056f, 0.03f), knuckles, new Vector3(0, 0, curl));
        BodyShapes.Block(b, new Vector3(-side * 0.004f, -0.094f, -0.013f), new Vector3(0.024f, 0.05f, 0.028f), knuckles, new Vector3(0, 0, curl));
        // The thumb leaves the palm at its front edge and points down, forward and in.
        BodyShapes.Block(b, new Vector3(-side * 0.012f, -0.05f, 0.046f), new Vector3(0.02f, 0.05f, 0.02f), skin, new Vector3(-28f, 0, side * 20f));
    }

    public static void UpperLeg(MeshBuilder b, HumanoidLook look)
    {
        float w = look.Build, len = HumanoidSkeleton.Thigh;
        // Under a skirt the thigh wears the skirt's colour: what shows of it when walking or seated reads as cloth.
        var colour = look.Trousers;
        var m = Matrix4x4.Identity;
        if (look.Legs == LegWear.Skirt)
        {
            // The skirt hides the hip; a slimmer thigh stays inside it.
            BodyShapes.Ring(b, -len, Knee(w), 0f, ThighTop(w) * 0.9f, Sides, colour, m, capTop: true);
            return;
        }
        // Poles to the sides, as at the shoulder: a pole to the front would poke out of the hips as a point.
        b.Sphere(HipBall(w), 3, colour, Matrix4x4.CreateRotationZ(MathF.PI / 2));
        if (look.Legs == LegWear.Trousers)
        {
            BodyShapes.Ring(b, -len, Knee(w), 0f, ThighTop(w), Sides, colour, m);
            return;
        }
        float hem = -len * 0.72f;
        float atHem = Knee(w) + (ThighTop(w) - Knee(w)) * 0.28f;
        BodyShapes.Ring(b, hem, atHem * 1.12f, 0f, ThighTop(w) * 1.05f, Sides, colour, m, capBottom: true);
        BodyShapes.Ring(b, -len, Knee(w), hem, atHem, Sides, look.BareLegs, m);
    }

    public static void LowerLeg(MeshBuilder b, HumanoidLook look)
    {
        float w = look.Build, len = HumanoidSkeleton.Shin;
        var colour = look.Legs == LegWear.Trousers ? look.Trousers : look.BareLegs;
        BodyShapes.Ball(b, Vector3.Zero, KneeBall(w), colour);
        BodyShapes.Ring(b, -len, Ankle(w), 0f, Knee(w), Sides, colour, Matrix4x4.Identity);
    }

    /// <summary>A shoe from heel to toe exactly as far as the clips roll the foot, so a rolling foot never dips into the
    /// ground: a sole, the upper, a lower toe cap and the laces' tongue.</summary>
    public static void Foot(MeshBuilder b, HumanoidLook look)
    {
        float heel = -HumanoidSkeleton.HeelBehindAnkle, toe = HumanoidSkeleton.ToeAheadOfAnkle;
        float floor = -HumanoidSkeleton.AnkleHeight;
        var ankle = look.Legs == LegWear.Trousers ? look.Trousers : look.BareLegs;
        BodyShapes.Ball(b, Vector3.Zero, AnkleBall(look.Build), ankle);
        const float sole = 0.022f;
        BodyShapes.Block(b, new Vector3(0, floor + sole / 2, (heel + toe) / 2), new Vector3(0.094f, sole, toe - heel), look.Soles);
        float upperTo = toe - 0.06f;
        BodyShapes.Block(b, new Vector3(0, floor + sole + 0.028f, (heel + 0.004f + upperTo) / 2), new Vector3(0.088f, 0.056f, upperTo - heel - 0.004f), look.Shoes);
        BodyShapes.Block(b, new Vector3(0, floor + sole + 0.017f, (upperTo + toe - 0.004f) / 2), new Vector3(0.084f, 0.034f, toe - 0.004f - upperTo + 0.01f), look.Shoes);
        BodyShapes.Block(b, new Vector3(0, floor + sole + 0.05f, upperTo - 0.02f), new Vector3(0.05f, 0.02f, 0.05f), look.Shoes.Scaled(0.8f), new Vector3(-20f, 0, 0));
    }
}
