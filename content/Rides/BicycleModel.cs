using System.Numerics;
using Sandtown.Platform.Rendering;

namespace Sandtown.Content.Rides;

/// <summary>An upright town bicycle in teal with a cream mudguard pair, swept-back bars and a sprung saddle. The
/// points a rider needs (saddle, grips, pedals) are given in the bicycle's frame: origin on the ground between the
/// wheels, +Z forward.</summary>
public static class BicycleModel
{
    public const float WheelRadius = 0.34f;
    public const float Wheelbase = 1.06f;
    public const float CrankLength = 0.17f;

    public static readonly Vector3 RearAxle = new(0f, WheelRadius, -Wheelbase * 0.5f);
    public static readonly Vector3 FrontAxle = new(0f, WheelRadius, Wheelbase * 0.5f);
    public static readonly Vector3 BottomBracket = new(0f, 0.3f, -0.1f);
    public static readonly Vector3 Saddle = new(0f, 0.94f, -0.2f);

    /// <summary>The steering pivot at the top of the head tube; the bars turn about its up axis.</summary>
    public static readonly Vector3 HeadTop = new(0f, 0.98f, 0.36f);

    /// <summary>The right grip relative to <see cref="HeadTop"/> (the left one mirrors it): back and up, so a
    /// rider sitting upright reaches it.</summary>
    public static readonly Vector3 RightGrip = new(0.22f, 0.2f, -0.26f);

    /// <summary>The crank's rotation in the bicycle: turned half round, so that the drive's negative turn about the
    /// crank's own X axis carries the forward pedal down.</summary>
    public static readonly Quaternion CrankTurn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);

    /// <summary>The right pedal in the crank's frame; the left one is opposite it through the axle.</summary>
    public static Vector3 RightPedal => new(-PedalOut, 0f, -CrankLength);

    /// <summary>Where a pedal sits on its crank arm, from the crank axle.</summary>
    public static float PedalOut => 0.13f;

    private static readonly Color Paint = new(30, 150, 150);
    private static readonly Color Cream = new(238, 228, 200);
    private static readonly Color Chrome = new(205, 208, 214);
    private static readonly Color Black = new(26, 26, 30);
    private static readonly Color Tyre = new(34, 34, 36);
    private static readonly Color Brown = new(110, 70, 40);

    /// <summary>The frame, saddle, mudguards and chain guard: everything that neither steers nor turns.</summary>
    public static Mesh Frame()
    {
        var b = new MeshBuilder();
        var headLow = HeadTop + new Vector3(0, -0.26f, 0.06f);
        var seatTop = Saddle + new Vector3(0, -0.08f, 0.02f);
        Tube(b, BottomBracket, seatTop, 0.04f, Paint);            // seat tube
        Tube(b, BottomBracket, headLow, 0.045f, Paint);           // down tube
        Tube(b, seatTop + new Vector3(0, -0.06f, 0), HeadTop + new Vector3(0, -0.06f, 0.01f), 0.035f, Paint); // top tube
        foreach (float x in (ReadOnlySpan<float>)[-0.06f, 0.06f])
        {
            var axle = RearAxle + new Vector3(x, 0, 0);
            Tube(b, BottomBracket + new Vector3(x, 0, 0), axle, 0.025f, Paint);  // chain stays
            Tube(b, seatTop + new Vector3(x, -0.04f, 0), axle, 0.022f, Paint);   // seat stays
        }
        b.Box(Saddle, new Vector3(0.17f, 0.06f, 0.26f), Brown);
        b.Box(Saddle + new Vector3(0, -0.05f, 0.02f), new Vector3(0.12f, 0.04f, 0.08f), Chrome); // springs
        b.Box(new Vector3(0.08f, 0.3f, -0.3f), new Vector3(0.02f, 0.1f, 0.46f), Cream);           // chain guard
        Guard(b, RearAxle, -1f);
        var rack = RearAxle + new Vector3(0, WheelRadius + 0.08f, -0.02f);
        b.Box(rack, new Vector3(0.2f, 0.02f, 0.34f), Chrome);                                    // rack
        foreach (float x in (ReadOnlySpan<float>)[-0.09f, 0.09f])
        {
            Tube(b, RearAxle + new Vector3(x, 0, 0), rack + new Vector3(x, 0, -0.14f), 0.018f, Chrome);
            Tube(b, seatTop + new Vector3(x * 0.6f, -0.05f, 0), rack + new Vector3(x, 0, 0.15f), 0.015f, Chrome);
        }
        return b.Build("bicycle frame");
    }

    /// <summary>Fork, front mudguard, stem, bars with grips and the bell, in the steering pivot's frame.</summary>
    public static Mesh Bars()
    {
        var b = new MeshBuilder();
        var axle = FrontAxle - HeadTop;
        var low = new Vector3(0, -0.26f, 0.06f);
        foreach (float x in (ReadOnlySpan<float>)[-0.06f, 0.06f]) Tube(b, low + new Vector3(x, 0, 0), axle + new Vector3(x, 0, 0), 0.025f, Chrome);
        Tube(b, low, Vector3.Zero, 0.05f, Paint);                                   // head tube
        var stem = new Vector3(0, 0.1f, 0f);
        Tube(b, Vector3.Zero, stem, 0.03f, Chrome);
        var grip = RightGrip;
        var mirror = new Vector3(-grip.X, grip.Y, grip.Z);
        Tube(b, stem, grip + new Vector3(-0.07f, 0, 0.05f), 0.025f, Chrome);
        Tube(b, stem, mirror + new Vector3(0.07f, 0, 0.05f), 0.025f, Chrome);
        Tube(b, grip + new Vector3(-0.07f, 0, 0.05f), grip + new Vector3(0.04f, 0, 0f), 0.035f, Black);
        Tube(b, mirror + new Vector3(0.07f, 0, 0.05f), mirror + new Vector3(-0.04f, 0, 0f), 0.035f, Black);
        b.Cylinder(0.028f, 0.02f, 10, Chrome, Matrix4x4.CreateTranslation(0.12f, 0.14f, -0.1f)); // bell
        Guard(b, axle, 1f);
        b.Box(new Vector3(0, 0.02f, 0.06f), new Vector3(0.08f, 0.08f, 0.05f), Cream);       // lamp
        return b.Build("bicycle bars");
    }

    /// <summary>A spoked wheel about the local X axis.</summary>
    public static Mesh Wheel()
    {
        var b = new MeshBuilder();
        var side = Matrix4x4.CreateRotationZ(MathF.PI / 2);
        b.Cylinder(WheelRadius, 0.045f, 20, Tyre, side);
        b.Cylinder(WheelRadius * 0.88f, 0.05f, 20, Chrome, side);
        b.Cylinder(WheelRadius * 0.84f, 0.055f, 20, new Color(70, 74, 80), side);
        b.Cylinder(0.035f, 0.1f, 8, Chrome, side);
        for (int i = 0; i < 8; i++)
        {
            b.Box(new Vector3(0.008f, 0.008f, WheelRadius * 1.7f), Chrome,
                Matrix4x4.CreateRotationX(i * MathF.PI / 8) * Matrix4x4.CreateTranslation(0.03f, 0, 0));
        }
        return b.Build("bicycle wheel");
    }

    /// <summary>The chain ring and both crank arms with their pedals, in the crank's own frame, which faces backwards
    /// (see <see cref="CrankTurn"/>): the right arm points forward at rest and the left one back.</summary>
    public static Mesh Crank()
    {
        var b = new MeshBuilder();
        var side = Matrix4x4.CreateRotationZ(MathF.PI / 2);
        b.Cylinder(0.1f, 0.015f, 16, Chrome, side * Matrix4x4.CreateTranslation(-0.07f, 0, 0));
        b.Cylinder(0.025f, 0.16f, 8, Black, side);
        Tube(b, new Vector3(0.09f, 0, 0), new Vector3(0.09f, 0, CrankLength), 0.025f, Chrome);
        Tube(b, new Vector3(-0.09f, 0, 0), new Vector3(-0.09f, 0, -CrankLength), 0.025f, Chrome);
        b.Box(new Vector3(PedalOut, 0, CrankLength), new Vector3(0.09f, 0.025f, 0.07f), Black);
        b.Box(new Vector3(-PedalOut, 0, -CrankLength), new Vector3(0.09f, 0.025f, 0.07f), Black);
        return b.Build("bicycle crank");
    }

    /// <summary>The whole bicycle still, for where it stands parked: on its kick stand, a little to the left.</summary>
    public static Mesh Parked()
    {
        var b = new MeshBuilder();
        b.Append(Frame(), Matrix4x4.Identity);
        b.Append(Bars(), Matrix4x4.CreateTranslation(HeadTop));
        b.Append(Wheel(), Matrix4x4.CreateTranslation(RearAxle));
        b.Append(Wheel(), Matrix4x4.CreateTranslation(FrontAxle));
        b.Append(Crank(), Matrix4x4.CreateFromQuaternion(CrankTurn) * Matrix4x4.CreateTranslation(BottomBracket));
        Tube(b, RearAxle + new Vector3(-0.07f, -0.1f, 0.12f), new Vector3(-0.16f, 0.01f, -0.2f), 0.02f, Chrome);
        return b.Build("parked bicycle");
    }

    private static void Guard(MeshBuilder b, Vector3 axle, float ahead)
    {
        // Five flat plates bent round the top of the tyre.
        float r = WheelRadius + 0.04f;
        for (int i = 0; i < 5; i++)
        {
            float a0 = (i * 30f - 60f) * (MathF.PI / 180f) * ahead, a1 = ((i + 1) * 30f - 60f) * (MathF.PI / 180f) * ahead;
            var p0 = axle + new Vector3(0, MathF.Cos(a0) * r, MathF.Sin(a0) * r);
            var p1 = axle + new Vector3(0, MathF.Cos(a1) * r, MathF.Sin(a1) * r);
            Tube(b, p0, p1, 0.07f, Cream, flat: 0.012f);
        }
    }

    /// <summary>A square bar from one point to another.</summary>
    private static void Tube(MeshBuilder b, Vector3 from, Vector3 to, float thick, Color color, float flat = 0f)
    {
        var d = to - from;
        float len = d.Length();
        if (len < 1e-4f) return;
        var dir = d / len;
        var up = MathF.Abs(dir.Y) > 0.95f ? Vector3.UnitZ : Vector3.UnitY;
        var side = Vector3.Normalize(Vector3.Cross(up, dir));
        var up2 = Vector3.Cross(dir, side);
        var m = new Matrix4x4(
            side.X, side.Y, side.Z, 0,
            up2.X, up2.Y, up2.Z, 0,
            dir.X, dir.Y, dir.Z, 0,
            (from.X + to.X) * 0.5f, (from.Y + to.Y) * 0.5f, (from.Z + to.Z) * 0.5f, 1);
        b.Box(new Vector3(thick, flat > 0f ? flat : thick, len), color, m);
    }
}
