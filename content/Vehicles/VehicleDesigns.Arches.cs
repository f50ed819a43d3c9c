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

    /// <summary>A dark well round each wheel on both sides of the body, with a trim lip along its top.</summary>
    private static void Arches(BodyKit k, VehicleBlueprint b)
    {
        float side = b.Width / 2 + 0.006f;
        foreach (var c in b.WheelCentres())
        {
            float r = c.Y, top = MathF.Min(c.Y + r + 0.07f, b.Waist - 0.05f);
            if (top <= b.Floor + 0.05f) continue;
            float length = 2f * r + 0.2f, height = top - b.Floor;
            float x = c.X < 0 ? -side : side;
            k.Slant(new Vector3(x, b.Floor + height / 2, c.Z), new Vector3(0.012f, height, length), 0.14f, 0.14f, WheelWell);
            k.Slant(new Vector3(x, top + 0.015f, c.Z), new Vector3(0.03f, 0.03f, length - 0.24f), 0f, 0f, b.Trim);
        }
    }
}
