using System.Numerics;

namespace Sandtown.Content.Towns;

/// <summary>Everything solid in the town as plain data: one terrain triangle mesh and a list of oriented boxes.</summary>
/// <remarks>
/// The terrain mesh is exactly the drawn ground (clockwise triangles seen from above). Roads lie on it; kerbs,
/// sidewalks, buildings and props are boxes. Boxes with an <see cref="CollisionBox.Owner"/> move and hide with that object.
/// </remarks>
public sealed class TownCollision
{
    private readonly List<CollisionBox> _boxes = new();

    internal TownCollision(TownTerrain terrain)
    {
        Terrain = terrain;
    }

    internal TownTerrain Terrain { get; }

    public Vector3[] TerrainVertices => Terrain.Vertices;
    public int[] TerrainIndices => Terrain.Indices;
    public IReadOnlyList<CollisionBox> Boxes => _boxes;

    /// <summary>Height of the terrain mesh at (x, z).</summary>
    public float TerrainHeightAt(float x, float z) => Terrain.MeshHeightAt(x, z);

    internal void Add(CollisionBox box) => _boxes.Add(box);

    public int Count(CollisionKind kind)
    {
        int n = 0;
        foreach (var b in _boxes) if (b.Kind == kind) n++;
        return n;
    }
}
