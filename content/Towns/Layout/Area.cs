using System.Numerics;

namespace Sandtown.Content.Towns;

/// <summary>An axis-aligned rectangle on the ground (X east, Z north), in metres.</summary>
public readonly record struct Area(float MinX, float MinZ, float MaxX, float MaxZ)
{
    public float Width => MaxX - MinX;
    public float Depth => MaxZ - MinZ;
    public Vector3 Center(float y = 0) => new((MinX + MaxX) * 0.5f, y, (MinZ + MaxZ) * 0.5f);

    public static Area Around(float x, float z, float halfX, float halfZ) => new(x - halfX, z - halfZ, x + halfX, z + halfZ);

    public bool Contains(float x, float z) => x >= MinX && x <= MaxX && z >= MinZ && z <= MaxZ;

    public bool Contains(Vector3 p) => Contains(p.X, p.Z);

    /// <summary>True when the interiors overlap (touching edges do not count).</summary>
    public bool Overlaps(Area o) => MinX < o.MaxX && o.MinX < MaxX && MinZ < o.MaxZ && o.MinZ < MaxZ;

    public Area Inset(float d) => new(MinX + d, MinZ + d, MaxX - d, MaxZ - d);

    /// <summary>Horizontal distance from the rectangle (0 inside).</summary>
    public float DistanceTo(float x, float z)
    {
        float dx = MathF.Max(MathF.Max(MinX - x, 0), x - MaxX);
        float dz = MathF.Max(MathF.Max(MinZ - z, 0), z - MaxZ);
        return MathF.Sqrt(dx * dx + dz * dz);
    }
}
