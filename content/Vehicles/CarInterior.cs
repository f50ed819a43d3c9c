using System.Numerics;
using Sandtown.Platform.Rendering;

namespace Sandtown.Content.Vehicles;

/// <summary>The cabin seen through the glass and from the driver's seat: seats, a rear bench where the cabin is long
/// enough, the dashboard, and the steering wheel the driver's hands hold.</summary>
public static class CarInterior
{
    public static readonly Color Upholstery = new(62, 58, 66);
    public static readonly Color Cushion = new(78, 72, 80);
    public static readonly Color Dashboard = new(36, 36, 40);
    public static readonly Color Rim = new(28, 28, 30);
    public static readonly Color Hub = new(70, 72, 78);

    /// <summary>Radius of the steering wheel's rim, metres: the driver's hands rest on it at nine and three o'clock.</summary>
    public const float WheelRadius = 0.18f;

    /// <summary>The wheel's centre relative to the driver's hips.</summary>
    public static readonly Vector3 WheelFromSeat = new(0f, 0.4f, 0.45f);

    /// <summary>Where the steering wheel (a rickshaw's handlebar) sits relative to the driver's hips.</summary>
    public static Vector3 WheelOffset(VehicleKind kind) => kind == VehicleKind.Rickshaw ? new Vector3(0f, 0.3f, 0.25f) : WheelFromSeat;

    /// <summary>How far the top of the wheel leans away from the driver, degrees.</summary>
    public const float WheelRake = 22f;

    /// <summary>Seats and dashboard into <paramref name="m"/>, in the car's space.</summary>
    /// <param name="cab">The hollow box body the driver sits in, if any: the passenger seat and the dashboard keep inside it.</param>
    internal static void Build(MeshBuilder m, VehicleBlueprint bp, IReadOnlyList<(Vector3 Min, Vector3 Max)> floors, (Vector3 Min, Vector3 Max)? cab = null)
    {
        var kind = bp.Entry.Kind;
        var seat = bp.Seat;
        // A kart's seat is part of its tub.
        bool hidden = UnderFloor(seat, floors);
        if (kind != VehicleKind.GoKart) Seat(m, seat, hidden);
        bool bench = kind is VehicleKind.Tractor or VehicleKind.Rickshaw or VehicleKind.GoKart;
        // A bus's door is where a passenger seat would be.
        bool passenger = !bench && kind != VehicleKind.Bus && MathF.Abs(seat.X) > 0.3f
            && (cab is not { } c || (-seat.X - 0.25f > c.Min.X && -seat.X + 0.25f < c.Max.X));
        if (passenger) Seat(m, seat with { X = -seat.X }, hidden);
        float rearZ = seat.Z - 0.95f;
        foreach (var (min, max) in floors)
        {
            if (bench || min.Z > rearZ - 0.25f || max.Z < rearZ + 0.2f || min.X > -0.3f || max.X < 0.3f) continue;
            float width = MathF.Min(max.X - min.X - 0.12f, bp.Width * 0.8f);
            if (!hidden) m.Box(new Vector3(0f, seat.Y - 0.06f, rearZ), new Vector3(width, 0.12f, 0.5f), Cushion);
            m.Box(new Vector3(width, 0.58f, 0.1f), Upholstery, Lean(new Vector3(0f, seat.Y + 0.28f, rearZ - 0.27f)));
            break;
        }
        if (kind is VehicleKind.GoKart or VehicleKind.Rickshaw) return;
        float dashZ = seat.Z + 0.74f, dashY = seat.Y + 0.25f;
        float dashWidth = kind == VehicleKind.Tractor ? 0.7f : bp.Width * 0.84f, dashX = 0f;
        if (cab is { } box)
        {
            dashWidth = MathF.Min(dashWidth, box.Max.X - box.Min.X - 0.08f);
            dashX = (box.Min.X + box.Max.X) * 0.5f;
            dashZ = MathF.Min(dashZ, box.Max.Z - 0.17f);
        }
        m.Box(new Vector3(dashX, dashY, dashZ), new Vector3(dashWidth, 0.24f, 0.3f), Dashboard);
        m.Box(new Vector3(seat.X, dashY + 0.15f, dashZ - 0.08f), new Vector3(0.42f, 0.06f, 0.2f), Rim); // instrument hood
    }

    /// <summary>A seat back leaning 10° back about its own centre.</summary>
    private static Matrix4x4 Lean(Vector3 centre) => Matrix4x4.CreateRotationX(-10f * MathF.PI / 180f) * Matrix4x4.CreateTranslation(centre);

    /// <summary>True when the hips sit below a cabin floor that covers them: the cushion could never be seen.</summary>
    private static bool UnderFloor(Vector3 hips, IReadOnlyList<(Vector3 Min, Vector3 Max)> floors)
    {
        foreach (var (min, max) in floors)
            if (hips.Y <= min.Y && hips.X > min.X && hips.X < max.X && hips.Z > min.Z && hips.Z < max.Z) return true;
        return false;
    }

    private static void Seat(MeshBuilder m, Vector3 hips, bool cushionHidden)
    {
        if (!cushionHidden) m.Box(new Vector3(hips.X, hips.Y - 0.06f, hips.Z), new Vector3(0.48f, 0.12f, 0.5f), Cushion);
        var back = new Vector3(hips.X, hips.Y + 0.31f, hips.Z - 0.27f);
        m.Box(new Vector3(0.48f, 0.62f, 0.1f), Upholstery, Lean(back));
        m.Box(new Vector3(hips.X, hips.Y + 0.72f, hips.Z - 0.34f), new Vector3(0.26f, 0.16f, 0.09f), Upholstery);
    }

    /// <summary>The steering wheel in its own space: the rim in the XY plane round the origin (its faces toward and away
    /// from the driver and its outer band), the hub, and spokes to nine and three o'clock; the column hides in the dash.</summary>
    public static Mesh SteeringWheel(string name)
    {
        var m = new MeshBuilder();
        var id = Matrix4x4.Identity;
        const int segments = 8;
        float outer = WheelRadius + 0.016f, inner = WheelRadius - 0.016f, z = 0.016f;
        for (int i = 0; i < segments; i++)
        {
            float a0 = 2f * MathF.PI * i / segments, a1 = 2f * MathF.PI * (i + 1) / segments;
            Vector3 P(float r, float a, float d) => new(r * MathF.Cos(a), r * MathF.Sin(a), d);
            // Faces toward the driver (−Z) and away from him, then the outer band facing out.
            m.Quad(P(inner, a1, -z), P(outer, a1, -z), P(outer, a0, -z), P(inner, a0, -z), Rim, id);
            m.Quad(P(inner, a0, z), P(outer, a0, z), P(outer, a1, z), P(inner, a1, z), Rim, id);
            m.Quad(P(outer, a1, -z), P(outer, a1, z), P(outer, a0, z), P(outer, a0, -z), Rim, id);
        }
        m.Box(new Vector3(0f, 0f, 0.01f), new Vector3(0.1f, 0.09f, 0.05f), Hub);
        m.Box(new Vector3(0f, 0f, 0.01f), new Vector3(2f * inner, 0.03f, 0.02f), Hub);
        return m.Build(name);
    }

    /// <summary>A rickshaw's handlebar in the same frame as <see cref="SteeringWheel"/>: a bar across, grips at its ends.</summary>
    public static Mesh Handlebar(string name)
    {
        var m = new MeshBuilder();
        m.Box(Vector3.Zero, new Vector3(WheelRadius * 2f + 0.2f, 0.035f, 0.035f), BodyKit.Chrome);
        m.Box(new Vector3(-WheelRadius - 0.05f, 0f, 0f), new Vector3(0.12f, 0.05f, 0.05f), Rim);
        m.Box(new Vector3(WheelRadius + 0.05f, 0f, 0f), new Vector3(0.12f, 0.05f, 0.05f), Rim);
        m.Box(new Vector3(0f, -0.04f, 0.15f), new Vector3(0.045f, 0.045f, 0.3f), BodyKit.Chrome); // stem
        return m.Build(name);
    }
}
