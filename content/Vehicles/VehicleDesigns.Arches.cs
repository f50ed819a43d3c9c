using System.Numerics;
using Sandtown.Platform.Rendering;

namespace Sandtown.Content.Vehicles;

internal static partial class VehicleDesigns
{
    public static readonly Color WheelWell = new(22, 22, 24);

    /// <summary>How far a tyre stands out of a body with arches, metres: enough for the whole tyre to show in front of
    /// its well instead of vanishing into the body side.</summary>
    public const float TyreStandOut = 0.04f;

    /// <summary>Bodies whose sides run down past the top of the wheels, so the wheels sit in arches.</summary>
    public static bool HasArches(VehicleKind kind) => kind is VehicleKind.Hatchback or VehicleKind.Sedan or VehicleKind.Suv
        or VehicleKind.SportsCar or VehicleKind.Police or VehicleKind.Limousine or VehicleKind.Pickup or VehicleKind.Van
        or VehicleKind.Ambulance or VehicleKind.Bus or VehicleKind.FireTruck;

    /// <summary>Width of the tyre drawn for a blueprint: wider than the physics wheel where it must clear the arch.</summary>
    public static float DrawnTyreWidth(VehicleBlueprint b) => b.WheelWidth + (HasArches(b.Entry.Kind) ? 2f * TyreStandOut : 0f);

    /// <summary>A dark well round each wheel on both sides of the body, with a trim lip along its top: flat faces just
    /// proud of the body side, since nothing else of them can be seen.</summary>
    private static void Arches(BodyKit k, VehicleBlueprint b)
    {
        var m = Matrix4x4.Identity;
        float side = b.Width / 2 + 0.006f;
        foreach (var c in b.WheelCentres())
        {
            float r = c.Y, top = MathF.Min(c.Y + r + 0.07f, b.Waist - 0.05f);
            if (top <= b.Floor + 0.05f) continue;
            float half = r + 0.1f, inset = 0.14f;
            bool left = c.X < 0;
            float x = left ? -side : side, lipX = left ? -side - 0.004f : side + 0.004f;
            Well(k, m, x, left, b.Floor, top, c.Z - half, c.Z + half, inset, WheelWell);
            Well(k, m, lipX, left, top - 0.01f, top + 0.035f, c.Z - half + inset, c.Z + half - inset, 0f, b.Trim);
        }
    }

    /// <summary>A trapezoid in the plane x = <paramref name="x"/>, facing out of the body; its top edge is
    /// <paramref name="inset"/> shorter at each end than its bottom edge.</summary>
    private static void Well(BodyKit k, Matrix4x4 m, float x, bool left, float y0, float y1, float z0, float z1, float inset, Color colour)
    {
        Vector3 b0 = new(x, y0, z0), b1 = new(x, y0, z1), t0 = new(x, y1, z0 + inset), t1 = new(x, y1, z1 - inset);
        if (left) k.Mesh.Quad(b1, t1, t0, b0, colour, m);
        else k.Mesh.Quad(b0, t0, t1, b1, colour, m);
    }
}
