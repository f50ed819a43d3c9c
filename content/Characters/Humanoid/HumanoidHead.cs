using System.Numerics;
using Sandtown.Platform.Rendering;

namespace Sandtown.Content.Characters.Humanoid;

/// <summary>The head: a jaw tapering to the chin, the skull and its crown, a face of eyes, brows, nose, mouth and ears,
/// and the hair in one of its styles.</summary>
/// <remarks>The skull is eight-sided with a face to the front, so the features lie on flat planes. They are a little
/// larger than life so that a face still reads from across the street.</remarks>
internal static class HumanoidHead
{
    private const int Sides = 8;
    private const float Narrow = 0.92f;
    private const float Forward = 0.01f;

    private const float ChinY = 0.0f, ChinR = 0.072f;
    private const float CheekY = 0.095f, CheekR = 0.098f;
    private const float BrowY = 0.165f, BrowR = 0.094f;
    private const float CrownRise = 0.05f;

    /// <summary>Height of the crown above the head bone, for the standard figure.</summary>
    public const float Top = BrowY + CrownRise;

    private static readonly Color White = new(244, 240, 232);

    public static void Build(MeshBuilder b, HumanoidLook look)
    {
        var shell = Matrix4x4.CreateScale(Narrow, 1f, 1f) * Matrix4x4.CreateTranslation(0, 0, Forward);
        BodyShapes.Ring(b, ChinY, ChinR, CheekY, CheekR, Sides, look.Skin, shell, capBottom: true, flatFront: true);
        BodyShapes.Ring(b, CheekY, CheekR, BrowY, BrowR, Sides, look.Skin, shell, flatFront: true);
        b.Sphere(1f, 4, look.Skin, Dome(BrowR, CrownRise, BrowY) * shell);
        Face(b, look);
        Hair(b, look, shell);
    }

    /// <summary>Where the face's front plane lies at a height above the head bone.</summary>
    public static float FrontZ(float y)
    {
        float r = y <= CheekY
            ? ChinR + (CheekR - ChinR) * Math.Clamp((y - ChinY) / (CheekY - ChinY), 0f, 1f)
            : CheekR + (BrowR - CheekR) * Math.Clamp((y - CheekY) / (BrowY - CheekY), 0f, 1f);
        return Forward + BodyShapes.FrontOf(r, Sides);
    }

    // A flattened half-sphere turned to match the eight-sided skull, so their edges meet.
    private static Matrix4x4 Dome(float radius, float rise, float y) =>
        Matrix4x4.CreateRotationY(MathF.PI / Sides) * Matrix4x4.CreateScale(radius, rise, radius) * Matrix4x4.CreateTranslation(0, y, 0);

    private static void Face(MeshBuilder b, HumanoidLook look)
    {
        const float eyeY = 0.11f, eyeX = 0.031f;
        float eyeZ = FrontZ(eyeY);
        var brow = look.Hair.Scaled(0.8f);
        foreach (float s in (ReadOnlySpan<float>)[-1f, 1f])
        {
            BodyShapes.Block(b, new Vector3(s * eyeX, eyeY, eyeZ), new Vector3(0.03f, 0.022f, 0.006f), White);
            BodyShapes.Block(b, new Vector3(s * (eyeX - 0.002f), eyeY - 0.001f, eyeZ + 0.003f), new Vector3(0.016f, 0.02f, 0.004f), look.Eyes);
            BodyShapes.Block(b, new Vector3(s * eyeX, 0.13f, FrontZ(0.13f) + 0.002f), new Vector3(0.034f, 0.011f, 0.008f), brow, new Vector3(0, 0, s * -7f));
            BodyShapes.Block(b, new Vector3(s * (CheekR * Narrow + 0.002f), 0.104f, -0.004f), new Vector3(0.016f, 0.042f, 0.028f), look.Skin.Scaled(0.94f));
        }
        // The nose stands out of the crease between jaw and skull; the mouth lies on the jaw's slope.
        BodyShapes.Block(b, new Vector3(0, 0.088f, FrontZ(0.088f) + 0.008f), new Vector3(0.02f, 0.036f, 0.02f), look.Skin.Scaled(0.93f), new Vector3(-8f, 0, 0));
        bool beard = look.Beard == FacialHair.Beard;
        const float mouthY = 0.05f;
        float slope = MathF.Atan((CheekR - ChinR) / (CheekY - ChinY)) * (180f / MathF.PI);
        float lift = beard ? 0.008f : 0.001f;
        var lips = Color.Lerp(look.Skin, new Color(120, 40, 44), 0.6f);
        BodyShapes.Block(b, new Vector3(0, mouthY, FrontZ(mouthY) + lift), new Vector3(0.04f, 0.012f, 0.008f), lips, new Vector3(slope, 0, 0));
        if (look.Beard != FacialHair.None)
        {
            BodyShapes.Block(b, new Vector3(0, 0.064f, FrontZ(0.064f) + lift + 0.003f), new Vector3(0.05f, 0.012f, 0.012f), look.Hair, new Vector3(slope, 0, 0));
        }
    }

    private static void Hair(MeshBuilder b, HumanoidLook look, Matrix4x4 shell)
    {
        var hair = look.Hair;
        if (look.Beard == FacialHair.Beard)
        {
            // Round the jaw below the mouth and up the cheeks, just proud of the skin.
            BodyShapes.Ring(b, ChinY - 0.006f, ChinR * 1.08f, 0.066f, CheekR * 1.03f, Sides, hair, shell, capBottom: true, flatFront: true);
        }
        switch (look.Hairdo)
        {
            case HairStyle.Buzz:
                Cap(b, hair, shell, 1.025f, 0.15f);
                break;
            case HairStyle.Crop:
                Cap(b, hair, shell, 1.06f, 0.145f);
                break;
            case HairStyle.Quiff:
                Cap(b, hair, shell, 1.06f, 0.145f);
                BodyShapes.Block(b, new Vector3(0, 0.203f, 0.058f), new Vector3(0.14f, 0.045f, 0.08f), hair, new Vector3(-18f, 0, 0));
                break;
            case HairStyle.Curly:
                BodyShapes.Ellipsoid(b, new Vector3(0, 0.165f, -0.012f), new Vector3(0.13f, 0.11f, 0.125f), hair);
                break;
            case HairStyle.Long:
                Cap(b, hair, shell, 1.07f, 0.145f);
                BodyShapes.Block(b, new Vector3(0, 0.05f, -0.075f), new Vector3(0.19f, 0.22f, 0.05f), hair, new Vector3(6f, 0, 0));
                foreach (float s in (ReadOnlySpan<float>)[-1f, 1f])
                    BodyShapes.Block(b, new Vector3(s * 0.088f, 0.07f, 0.02f), new Vector3(0.03f, 0.15f, 0.09f), hair);
                break;
            case HairStyle.Ponytail:
                Cap(b, hair, shell, 1.06f, 0.145f);
                BodyShapes.Ball(b, new Vector3(0, 0.15f, -0.1f), 0.03f, hair);
                BodyShapes.Block(b, new Vector3(0, 0.07f, -0.125f), new Vector3(0.045f, 0.15f, 0.04f), hair, new Vector3(14f, 0, 0));
                break;
            case HairStyle.Bun:
                Cap(b, hair, shell, 1.06f, 0.145f);
                BodyShapes.Ellipsoid(b, new Vector3(0, 0.225f, -0.05f), new Vector3(0.05f, 0.042f, 0.05f), hair, 3);
                break;
        }
    }

    /// <summary>Hair over the crown and the back of the head, its front edge at <paramref name="hairline"/> above the
    /// head bone (over the brows), the sides over the tops of the ears.</summary>
    private static void Cap(MeshBuilder b, Color hair, Matrix4x4 shell, float thickness, float hairline)
    {
        var grow = Matrix4x4.CreateTranslation(0, -BrowY, 0) * Matrix4x4.CreateScale(thickness) * Matrix4x4.CreateTranslation(0, BrowY, -0.004f);
        var m = grow * shell;
        float atLine = CheekR + (BrowR - CheekR) * (hairline - CheekY) / (BrowY - CheekY);
        BodyShapes.Ring(b, hairline, atLine, BrowY, BrowR, Sides, hair, m, flatFront: true);
        b.Sphere(1f, 4, hair, Dome(BrowR, CrownRise, BrowY) * m);
        // The back falls to the nape.
        BodyShapes.Block(b, new Vector3(0, 0.095f, -0.072f), new Vector3(0.16f, 0.13f, 0.05f), hair);
    }
}
