using System.Numerics;

namespace Sandtown.Platform.Navigation;

/// <summary>One polygon of the mesh: an axis-aligned rectangle at one height, and the range of its links in
/// <see cref="NavMesh.Links"/>.</summary>
public readonly record struct NavPolygon(float MinX, float MinZ, float MaxX, float MaxZ, float Y, int Area, int FirstLink, int LinkCount)
{
    public Vector3 Centre => new((MinX + MaxX) * 0.5f, Y, (MinZ + MaxZ) * 0.5f);

    public bool Contains(float x, float z) => x >= MinX && x <= MaxX && z >= MinZ && z <= MaxZ;

    /// <summary>The point of the polygon nearest to p.</summary>
    public Vector3 Closest(Vector3 p) => new(Math.Clamp(p.X, MinX, MaxX), Y, Math.Clamp(p.Z, MinZ, MaxZ));
}

/// <summary>A way from one polygon into a neighbour: the shared stretch of their edges (the portal), A to B seen
/// from inside the polygon the link belongs to, A on the left.</summary>
public readonly record struct NavLink(int To, Vector3 A, Vector3 B);
