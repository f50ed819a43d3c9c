using System.Numerics;

namespace Sandtown.Platform.Rendering;

/// <summary>Axis-aligned bounds.</summary>
public readonly record struct Bounds(Vector3 Center, Vector3 Size)
{
    public Vector3 Min => Center - Size * 0.5f;
    public Vector3 Max => Center + Size * 0.5f;
    public Vector3 Extents => Size * 0.5f;

    public static Bounds FromMinMax(Vector3 min, Vector3 max) => new((min + max) * 0.5f, max - min);

    public bool Contains(Vector3 p) =>
        p.X >= Min.X && p.X <= Max.X && p.Y >= Min.Y && p.Y <= Max.Y && p.Z >= Min.Z && p.Z <= Max.Z;
}

/// <summary>A triangle mesh in the game's left-handed space: clockwise triangles seen from the front.</summary>
/// <remarks>
/// Arrays may be replaced or edited in place (dents); call <see cref="MarkChanged"/> after editing so renderer and
/// mesh colliders pick up the change. Colours and texture coordinates are optional (white and zero).
/// </remarks>
public sealed class Mesh
{
    public Mesh(string name = "mesh") => Name = name;

    public string Name { get; set; }
    public Vector3[] Vertices { get; set; } = [];
    public Vector3[] Normals { get; set; } = [];
    public Color[]? Colors { get; set; }
    public Vector2[]? Uvs { get; set; }
    public int[] Indices { get; set; } = [];

    /// <summary>The mesh changes often (dents): the renderer keeps it in a dynamic buffer.</summary>
    public bool Dynamic { get; set; }

    public Bounds Bounds { get; private set; }

    /// <summary>Incremented by <see cref="MarkChanged"/> and <see cref="MarkColorsChanged"/>.</summary>
    public int Version { get; private set; }

    public int TriangleCount => Indices.Length / 3;

    public void MarkChanged()
    {
        RecalculateBounds();
        Version++;
    }

    /// <summary>Only the colours changed: the renderer takes the mesh again, and the bounds, which colours do not move,
    /// are not worked out again over every vertex.</summary>
    public void MarkColorsChanged() => Version++;

    public void RecalculateBounds()
    {
        if (Vertices.Length == 0)
        {
            Bounds = default;
            return;
        }
        Vector3 min = Vertices[0], max = Vertices[0];
        foreach (var v in Vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        Bounds = Bounds.FromMinMax(min, max);
    }

    /// <summary>Smooth normals from the triangles (area weighted); reuses the normal array when its length fits.</summary>
    public void RecalculateNormals()
    {
        var n = Normals.Length == Vertices.Length ? Normals : new Vector3[Vertices.Length];
        Array.Clear(n);
        for (int i = 0; i + 2 < Indices.Length; i += 3)
        {
            int a = Indices[i], b = Indices[i + 1], c = Indices[i + 2];
            // Left-handed, clockwise front faces: (b − a) × (c − a) points out of the front.
            var face = Vector3.Cross(Vertices[b] - Vertices[a], Vertices[c] - Vertices[a]);
            n[a] += face;
            n[b] += face;
            n[c] += face;
        }
        for (int i = 0; i < n.Length; i++) n[i] = Vec3.Normalized(n[i]);
        Normals = n;
    }
}
