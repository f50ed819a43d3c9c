using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Sandtown.Platform.Rendering;

namespace Sandtown.Platform.Physics;

/// <summary>The triangle meshes Jitter made of static scenery, kept with the meshes they came from: a reloaded scene
/// whose terrain collides with the same mesh as the last one (a town kept for the engine's life) reuses them instead
/// of finding every triangle's neighbours again.</summary>
/// <remarks>One per engine, in its load cache; an entry goes with its mesh (weakly held). A
/// mesh edited since (a new <see cref="Mesh.Version"/>) or collided at another scale gets triangles of its own.</remarks>
internal sealed class StaticMeshCache : IMergedOnAdoption
{
    private readonly System.Runtime.CompilerServices.ConditionalWeakTable<Mesh, Entry> _made = new();

    private sealed record Entry(Vector3 Scale, int Version, TriangleMesh? Mesh);

    public TriangleMesh? Get(Mesh mesh, Vector3 scale)
    {
        if (_made.TryGetValue(mesh, out var kept) && kept.Scale == scale && kept.Version == mesh.Version) return kept.Mesh;
        var made = Build(mesh, scale);
        _made.AddOrUpdate(mesh, new Entry(scale, mesh.Version, made));
        return made;
    }

    void IMergedOnAdoption.Merge(object adopted)
    {
        if (adopted is not StaticMeshCache other) return;
        foreach (var (mesh, entry) in other._made) _made.TryAdd(mesh, entry);
    }

    private static TriangleMesh? Build(Mesh mesh, Vector3 scale)
    {
        var verts = new JVector[mesh.Vertices.Length];
        for (int i = 0; i < verts.Length; i++) verts[i] = mesh.Vertices[i] * scale;

        // A mirrored scale flips the winding; keep the faces pointing out.
        bool mirrored = scale.X * scale.Y * scale.Z < 0f;

        var indices = new List<int>(mesh.Indices.Length);
        for (int i = 0; i + 2 < mesh.Indices.Length; i += 3)
        {
            int a = mesh.Indices[i], b = mesh.Indices[i + 1], c = mesh.Indices[i + 2];
            var area = JVector.Cross(verts[b] - verts[a], verts[c] - verts[a]).LengthSquared();
            if (area < 1e-12f) continue; // Jitter refuses degenerate triangles
            indices.Add(a);
            indices.Add(mirrored ? c : b);
            indices.Add(mirrored ? b : c);
        }
        return indices.Count == 0 ? null : new TriangleMesh(verts, System.Runtime.InteropServices.CollectionsMarshal.AsSpan(indices), false);
    }
}
