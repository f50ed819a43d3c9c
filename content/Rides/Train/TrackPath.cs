using System.Numerics;

namespace Sandtown.Content.Rides.Train;

/// <summary>A closed track: a rectangle with rounded corners, run anticlockwise seen from above (east along its south
/// side), so the inside of the loop is always on a train's left.</summary>
public sealed class TrackPath
{
    private readonly (Vector2 A, Vector2 B, Vector2 Centre, float From, float Length, bool Arc)[] _pieces;

    public TrackPath(float minX, float minZ, float maxX, float maxZ, float radius)
    {
        if (!(maxX - minX > 2 * radius && maxZ - minZ > 2 * radius && radius > 0))
        {
            throw new ArgumentException($"a track {maxX - minX} × {maxZ - minZ} m cannot have corners of radius {radius} m");
        }
        MinX = minX; MinZ = minZ; MaxX = maxX; MaxZ = maxZ; Radius = radius;
        float r = radius;
        var se = new Vector2(maxX - r, minZ + r);
        var ne = new Vector2(maxX - r, maxZ - r);
        var nw = new Vector2(minX + r, maxZ - r);
        var sw = new Vector2(minX + r, minZ + r);
        var list = new List<(Vector2, Vector2, Vector2, float, float, bool)>();
        float s = 0;
        void Line(Vector2 a, Vector2 b) { float l = Vector2.Distance(a, b); list.Add((a, b, default, s, l, false)); s += l; }
        void Arc(Vector2 c, float startAngle) { float l = r * MathF.PI / 2; list.Add((default, default, c, s, l, true)); _arcStart.Add(startAngle); s += l; }
        Line(new(minX + r, minZ), new(maxX - r, minZ));
        Arc(se, -MathF.PI / 2);
        Line(new(maxX, minZ + r), new(maxX, maxZ - r));
        Arc(ne, 0f);
        Line(new(maxX - r, maxZ), new(minX + r, maxZ));
        Arc(nw, MathF.PI / 2);
        Line(new(minX, maxZ - r), new(minX, minZ + r));
        Arc(sw, MathF.PI);
        _pieces = list.ToArray();
        Length = s;
    }

    private readonly List<float> _arcStart = new();

    public float MinX { get; }
    public float MinZ { get; }
    public float MaxX { get; }
    public float MaxZ { get; }
    public float Radius { get; }

    /// <summary>Length of one lap, metres.</summary>
    public float Length { get; }

    /// <summary>The point on the track at a distance along it (any value: it wraps), at ground height.</summary>
    public Vector3 PointAt(float distance) => Sample(distance, out _);

    /// <summary>The point and the unit direction of travel at a distance along the track.</summary>
    public Vector3 Sample(float distance, out Vector3 direction)
    {
        float s = Wrap(distance);
        int arc = 0;
        for (int i = 0; i < _pieces.Length; i++)
        {
            var p = _pieces[i];
            bool last = i == _pieces.Length - 1;
            if (s <= p.From + p.Length || last)
            {
                float u = Math.Clamp(s - p.From, 0f, p.Length);
                if (!p.Arc)
                {
                    var d = Vector2.Normalize(p.B - p.A);
                    var at = p.A + d * u;
                    direction = new Vector3(d.X, 0, d.Y);
                    return new Vector3(at.X, 0, at.Y);
                }
                float a = _arcStart[arc] + u / Radius;
                direction = new Vector3(-MathF.Sin(a), 0, MathF.Cos(a));
                return new Vector3(p.Centre.X + Radius * MathF.Cos(a), 0, p.Centre.Y + Radius * MathF.Sin(a));
            }
            if (p.Arc) arc++;
        }
        throw new InvalidOperationException("unreachable: the last piece takes every remaining distance");
    }

    /// <summary>Distance along the track of the nearest point of the south side at this x (clamped to the straight).</summary>
    public float SouthSideAt(float x) => Math.Clamp(x - (MinX + Radius), 0f, MaxX - MinX - 2 * Radius);

    /// <summary>Distance along the track of the north side's point at this x (the train runs west there).</summary>
    public float NorthSideAt(float x)
    {
        float straight = MaxX - MinX - 2 * Radius, side = MaxZ - MinZ - 2 * Radius, arc = Radius * MathF.PI / 2;
        return straight + arc + side + arc + Math.Clamp(MaxX - Radius - x, 0f, straight);
    }

    /// <summary>Brings any distance into 0 … <see cref="Length"/>.</summary>
    public float Wrap(float distance)
    {
        float s = distance % Length;
        return s < 0 ? s + Length : s;
    }
}
