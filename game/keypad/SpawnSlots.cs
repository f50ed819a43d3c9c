using System.Numerics;

namespace Sandtown.Game.Keypad;

/// <summary>Where a summoned vehicle lands: the spawn point when it is clear, else the nearest clear bay in a row
/// across it, so a second summon never lands on top of the first.</summary>
public static class SpawnSlots
{
    /// <summary>Distance between neighbouring bays, wide enough for the widest vehicle with room for its doors.</summary>
    public const float Spacing = 5f;

    /// <summary>A bay counts as taken while a vehicle's centre stands closer than this to it (ground distance).</summary>
    public const float Clearance = 3.5f;

    /// <summary>Bays either side of the spawn point.</summary>
    public const int BaysEachSide = 3;

    /// <summary>The bay offsets along the row, nearest first: 0, +1, −1, +2, −2 … bays.</summary>
    public static IEnumerable<float> Offsets()
    {
        yield return 0f;
        for (int k = 1; k <= BaysEachSide; k++)
        {
            yield return k * Spacing;
            yield return -k * Spacing;
        }
    }

    /// <summary>The first clear bay along <paramref name="across"/> from <paramref name="point"/>; when every bay is
    /// taken, the one whose nearest vehicle is furthest away.</summary>
    public static Vector3 Choose(Vector3 point, Vector3 across, IReadOnlyList<Vector3> occupied)
    {
        across.Y = 0f;
        across = across.LengthSquared() > 1e-6f ? Vector3.Normalize(across) : Vector3.UnitX;
        Vector3 best = point;
        float bestGap = -1f;
        foreach (float offset in Offsets())
        {
            var bay = point + across * offset;
            float gap = NearestGroundDistance(bay, occupied);
            if (gap >= Clearance) return bay;
            if (gap > bestGap)
            {
                bestGap = gap;
                best = bay;
            }
        }
        return best;
    }

    private static float NearestGroundDistance(Vector3 bay, IReadOnlyList<Vector3> occupied)
    {
        float nearest = float.PositiveInfinity;
        for (int i = 0; i < occupied.Count; i++)
        {
            var d = occupied[i] - bay;
            nearest = MathF.Min(nearest, MathF.Sqrt(d.X * d.X + d.Z * d.Z));
        }
        return nearest;
    }
}
