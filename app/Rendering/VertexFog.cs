using System.Numerics;
using System.Runtime.CompilerServices;
using GameMesh = Sandtown.Platform.Rendering.Mesh;

namespace Sandtown.App.Rendering;

/// <summary>Decides which draws take their fog from the vertex shader: those whose triangles are small enough that fog
/// blended between the corners stays within a colour step of fog worked out at every pixel.</summary>
/// <remarks>
/// Fog per pixel costs the software rasteriser an exponential and three interpolated values on every pixel; per vertex
/// it is one value. Only the squared formula, which every scene uses, is moved. Its visibility exp(-(k d)^2) bends by at
/// most 2 k^2 per square metre in any direction, and a straight blend between a triangle's corners strays from such a
/// function by at most half that bend times the largest of the blend's weighted squared distances to the corners, which
/// is the square of the radius r of the smallest circle around the triangle: so by at most k^2 r^2. The pixel, which lies
/// between the surface's colour and the fog's, strays by no more. The ground and the roads, a few triangles hundreds of
/// metres long, keep their fog per pixel.
/// </remarks>
internal sealed class VertexFog
{
    /// <summary>The largest difference allowed in visibility, and so in any colour channel.</summary>
    public const float MaxError = 1f / 255f;

    private sealed class Entry
    {
        public int Version = int.MinValue;
        public float Radius;
    }

    private readonly ConditionalWeakTable<GameMesh, Entry> _radii = new();

    /// <summary>This frame's largest allowed triangle radius in metres; 0 when no draw may take its fog per vertex.</summary>
    public float LargestAllowedRadius { get; private set; }

    public void BeginFrame(in FrameLighting lighting) => LargestAllowedRadius = LargestRadiusFor(lighting.FogMode, lighting.FogParams.X);

    /// <summary>The largest triangle radius that may take its fog per vertex under a fog formula (the renderer's
    /// numbering: 0 none, 1 linear, 2 exponential, 3 squared) and density.</summary>
    public static float LargestRadiusFor(int fogMode, float density)
    {
        if (fogMode != 3) return 0f;
        return density > 0f ? MathF.Sqrt(MaxError) / density : float.MaxValue;
    }

    /// <summary>Whether a draw of the mesh, stretched by at most <paramref name="scale"/>, may take its fog per vertex.</summary>
    public bool Allows(GameMesh mesh, float scale = 1f) =>
        LargestAllowedRadius > 0f && Radius(mesh) * scale <= LargestAllowedRadius;

    /// <summary>The radius of the smallest circle around the mesh's largest triangle, measured again only when the
    /// mesh changes.</summary>
    public float Radius(GameMesh mesh)
    {
        var e = _radii.GetOrCreateValue(mesh);
        if (e.Version != mesh.Version)
        {
            e.Radius = Measure(mesh);
            e.Version = mesh.Version;
        }
        return e.Radius;
    }

    /// <summary>The largest radius of any triangle's smallest enclosing circle; infinite when an index points past the
    /// vertices, so that such a mesh keeps fog per pixel.</summary>
    public static float Measure(GameMesh mesh)
    {
        var v = mesh.Vertices;
        var idx = mesh.Indices;
        float largest = 0f;
        for (int i = 0; i + 2 < idx.Length; i += 3)
        {
            int ia = idx[i], ib = idx[i + 1], ic = idx[i + 2];
            if ((uint)ia >= (uint)v.Length || (uint)ib >= (uint)v.Length || (uint)ic >= (uint)v.Length) return float.PositiveInfinity;
            largest = MathF.Max(largest, SquaredRadius(v[ia], v[ib], v[ic]));
        }
        return MathF.Sqrt(largest);
    }

    /// <summary>The squared radius of the smallest circle around a triangle: half the longest edge when the triangle has
    /// a right or blunt corner, else the circle through its corners.</summary>
    public static float SquaredRadius(Vector3 a, Vector3 b, Vector3 c)
    {
        float ab = Vector3.DistanceSquared(a, b), bc = Vector3.DistanceSquared(b, c), ca = Vector3.DistanceSquared(c, a);
        float longest = MathF.Max(ab, MathF.Max(bc, ca));
        if (2f * longest >= ab + bc + ca) return longest * 0.25f;
        // Sixteen times the area squared, from the squared edges (Heron).
        float area16 = 2f * (ab * bc + bc * ca + ca * ab) - (ab * ab + bc * bc + ca * ca);
        return area16 > 0f ? ab * bc * ca / area16 : longest * 0.25f;
    }

    /// <summary>How much a model matrix can lengthen an edge at most: its largest singular value, from above.</summary>
    /// <remarks>The largest eigenvalue of the Gram matrix of its rows, and of its columns (the two share it), bounded by
    /// the largest absolute row sum; one of the two is exact for a rotation with any scale along the mesh's own axes,
    /// whichever way round the matrix is laid out.</remarks>
    public static float MaxStretch(in Matrix4x4 m)
    {
        float rows = GramBound(new Vector3(m.M11, m.M12, m.M13), new Vector3(m.M21, m.M22, m.M23), new Vector3(m.M31, m.M32, m.M33));
        float columns = GramBound(new Vector3(m.M11, m.M21, m.M31), new Vector3(m.M12, m.M22, m.M32), new Vector3(m.M13, m.M23, m.M33));
        return MathF.Sqrt(MathF.Min(rows, columns));
    }

    private static float GramBound(Vector3 x, Vector3 y, Vector3 z)
    {
        float xx = Vector3.Dot(x, x), yy = Vector3.Dot(y, y), zz = Vector3.Dot(z, z);
        float xy = MathF.Abs(Vector3.Dot(x, y)), xz = MathF.Abs(Vector3.Dot(x, z)), yz = MathF.Abs(Vector3.Dot(y, z));
        return MathF.Max(xx + xy + xz, MathF.Max(xy + yy + yz, xz + yz + zz));
    }
}
