using System.Numerics;

namespace Sandtown.Platform.Rendering;

/// <summary>Static renderers of one area and one material merged into one world-space mesh, drawn while the camera
/// is within a range of distances from the area (the near or far variants of what it holds).</summary>
public sealed class StaticBatch
{
    internal StaticBatch(Material material, Mesh mesh, int sourceCount)
        : this(material, mesh, sourceCount, default, float.PositiveInfinity, 0f, float.PositiveInfinity)
    {
    }

    internal StaticBatch(Material material, Mesh mesh, int sourceCount, (int X, int Z) area, float areaSize, float from, float to)
    {
        Material = material;
        Mesh = mesh;
        SourceCount = sourceCount;
        Area = area;
        AreaSize = areaSize;
        From = from;
        To = to;
    }

    public Material Material { get; }

    /// <summary>World-space vertices (at most 65,535), so it draws with an identity transform.</summary>
    public Mesh Mesh { get; }

    public Bounds Bounds => Mesh.Bounds;

    /// <summary>How many renderers went into it.</summary>
    public int SourceCount { get; }

    /// <summary>The square of the ground it belongs to, in cells of <see cref="AreaSize"/>.</summary>
    public (int X, int Z) Area { get; }

    public float AreaSize { get; }

    /// <summary>It is drawn while <see cref="AreaDistance"/> is at least this …</summary>
    public float From { get; }

    /// <summary>… and below this.</summary>
    public float To { get; }

    /// <summary>From <paramref name="eye"/> to the nearest point of the area's square, along the ground. The near and
    /// far batches of one area measure the same distance, so exactly one of them is drawn.</summary>
    public float AreaDistance(Vector3 eye) => DistanceToSquare(Area, AreaSize, eye);

    /// <summary>Drawn, while its square is far, by the square's batch in <see cref="StaticCoarseAreas"/>.</summary>
    public bool Gathered { get; internal set; }

    /// <summary>From <paramref name="eye"/> to the nearest point of square (x, z) of a grid of side
    /// <paramref name="size"/>, along the ground.</summary>
    public static float DistanceToSquare((int X, int Z) square, float size, Vector3 eye)
    {
        if (float.IsInfinity(size)) return 0f;
        float x0 = square.X * size, z0 = square.Z * size;
        float dx = MathF.Max(MathF.Max(x0 - eye.X, eye.X - (x0 + size)), 0f);
        float dz = MathF.Max(MathF.Max(z0 - eye.Z, eye.Z - (z0 + size)), 0f);
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    public bool DrawnAt(float areaDistance) => areaDistance >= From && areaDistance < To;
}
