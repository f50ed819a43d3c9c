using System.Numerics;

namespace Sandtown.Platform.Navigation;

/// <summary>The navigation mesh as triangles: vertices, three indices a triangle (clockwise seen from above), and
/// each triangle's area.</summary>
public sealed class NavMeshTriangulation
{
    public NavMeshTriangulation(Vector3[] vertices, int[] indices, int[] areas)
    {
        Vertices = vertices;
        Indices = indices;
        Areas = areas;
    }

    public Vector3[] Vertices { get; }
    public int[] Indices { get; }
    public int[] Areas { get; }
}
