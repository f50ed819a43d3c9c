using System.Numerics;
using Sandtown.Content.Boarding;
using Sandtown.Platform.Rendering;

namespace Sandtown.Content.Vehicles;

/// <summary>What fills a box body with windows: a floor at the driver's feet in his cab, and in a bus the rows of
/// seats down both sides of the aisle (on both decks of a double-decker).</summary>
internal static class BoxCabInterior
{
    /// <summary>Seat rows, metres apart.</summary>
    public const float RowPitch = 0.85f;

    /// <summary>Height of a double-decker's upper floor.</summary>
    public const float UpperDeck = 2.7f;

    /// <summary>The hollow box the driver's hips are in, if any.</summary>
    public static (Vector3 Min, Vector3 Max)? CabOf(VehicleBlueprint bp, IReadOnlyList<(Vector3 Min, Vector3 Max)> hollow)
    {
        var s = bp.Seat;
        foreach (var (min, max) in hollow)
            if (s.X > min.X && s.X < max.X && s.Y > min.Y && s.Y < max.Y && s.Z > min.Z && s.Z < max.Z) return (min, max);
        return null;
    }

    internal static void Build(MeshBuilder m, VehicleBlueprint bp, IReadOnlyList<(Vector3 Min, Vector3 Max)> hollow)
    {
        var cab = CabOf(bp, hollow);
        // A glazed box the driver does not sit in is for passengers: a minibus's or a camper's back.
        foreach (var (min, max) in hollow)
        {
            if (cab is { } c && c.Min == min && c.Max == max) continue;
            if (max.Y - min.Y < 1.0f) continue;
            Rows(m, min, max, min.Y, max.Z - 0.4f, min.Z + 0.45f);
        }
        if (cab is { } driven) Cab(m, bp, driven.Min, driven.Max);
    }

    private static void Cab(MeshBuilder m, VehicleBlueprint bp, Vector3 min, Vector3 max)
    {
        float feet = bp.Seat.Y - CarEntrySetup.SeatedHipsHeight;
        // The box's own bottom is far below the pedals in a tall cab.
        if (feet > min.Y + 0.05f) Floor(m, min, max, feet);
        if (bp.Entry.Kind != VehicleKind.Bus) return;

        // Behind the door, to the back wall.
        float front = bp.Seat.Z - 1.0f, back = min.Z + 0.45f;
        Rows(m, min, max, feet, front, back);
        if (max.Y > UpperDeck + 1.4f)
        {
            Floor(m, min, max, UpperDeck);
            // The stairs take the front of the upper deck.
            Rows(m, min, max, UpperDeck, max.Z - 1.4f, back);
        }
    }

    private static void Floor(MeshBuilder m, Vector3 min, Vector3 max, float top)
    {
        const float inset = 0.02f, thick = 0.06f;
        m.Box(new Vector3((min.X + max.X) * 0.5f, top - thick * 0.5f, (min.Z + max.Z) * 0.5f),
            new Vector3(max.X - min.X - 2f * inset, thick, max.Z - min.Z - 2f * inset), BodyKit.CabinFloor);
    }

    /// <summary>Double seats on both sides of a middle aisle, facing forward, from <paramref name="front"/> back.</summary>
    private static void Rows(MeshBuilder m, Vector3 min, Vector3 max, float floor, float front, float back)
    {
        float inner = max.X - min.X - 0.2f, width = MathF.Min(0.95f, (inner - 0.5f) * 0.5f);
        if (width < 0.4f) return;
        float hips = floor + CarEntrySetup.SeatedHipsHeight;
        float left = min.X + 0.1f + width * 0.5f, right = max.X - 0.1f - width * 0.5f;
        for (float z = front; z >= back; z -= RowPitch)
        {
            foreach (float x in (ReadOnlySpan<float>)[left, right])
            {
                m.Box(new Vector3(x, hips - 0.06f, z), new Vector3(width, 0.12f, 0.45f), CarInterior.Cushion);
                m.Box(new Vector3(x, (floor + hips) * 0.5f - 0.06f, z + 0.05f), new Vector3(width * 0.9f, hips - floor - 0.12f, 0.3f), CarInterior.Upholstery);
                var back0 = Matrix4x4.CreateRotationX(-10f * MathF.PI / 180f) * Matrix4x4.CreateTranslation(new Vector3(x, hips + 0.28f, z - 0.24f));
                m.Box(new Vector3(width, 0.56f, 0.08f), CarInterior.Upholstery, back0);
            }
        }
    }
}
