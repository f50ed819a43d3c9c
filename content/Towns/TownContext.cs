using System.Numerics;
using Sandtown.Platform;
using Sandtown.Platform.Rendering;

namespace Sandtown.Content.Towns;

/// <summary>Shared state while the town is being built: random source, materials, merged geometry and collected data.</summary>
internal sealed class TownContext
{
    public TownContext(int seed, Transform root)
    {
        Seed = seed;
        Rng = new Random(seed);
        Root = root;
        Materials = new TownMaterials(seed);
        Roads = TownRoads.Create();
        Terrain = new TownTerrain(seed, TownPlan.FlatZones, TownPlan.WorldHalfSize);
        Collision = new TownCollision(Terrain);
    }

    public int Seed { get; }
    public Random Rng { get; }
    public Transform Root { get; private set; }
    public TownMaterials Materials { get; }
    public RoadNetwork Roads { get; }
    public TownTerrain Terrain { get; }
    public TownCollision Collision { get; private set; }
    public ChunkedGeometry Geometry { get; } = new();
    public List<Building> Buildings { get; } = new();
    public List<Storefront> Storefronts { get; } = new();
    public List<MapShape> MapShapes { get; } = new();

    /// <summary>Openings in the sidewalks where vehicles drive off the road (yard gate, field, car park).</summary>
    public List<Area> Driveways { get; } = new();

    public List<ParkingSpot> ParkingSpots { get; } = new();

    public List<Area> RampFootprints { get; } = new();

    /// <summary>Where each lamp's light comes from, for a renderer that wants point lights.</summary>
    public List<Vector3> StreetLights { get; } = new();

    /// <summary>Boxes that only shade (awnings, eaves): baked occlusion sees them, physics does not.</summary>
    public List<CollisionBox> Occluders { get; } = new();

    /// <summary>The data of this built town round another copy of its objects (<see cref="TownCache"/>): everything
    /// is shared, as nothing changes it after the build, but for the root and the collision boxes, whose owners are
    /// objects of that copy.</summary>
    internal TownContext CopyFor(Transform root, TownCollision collision)
    {
        var copy = (TownContext)MemberwiseClone();
        copy.Root = root;
        copy.Collision = collision;
        return copy;
    }

    public float Range(float min, float max) => min + (float)Rng.NextDouble() * (max - min);

    public T Pick<T>(IReadOnlyList<T> items) => items[Rng.Next(items.Count)];

    public void Map(Area area, Color color, int layer) => MapShapes.Add(new MapShape(area, color, layer));

    public void Solid(Vector3 center, Vector3 size, CollisionKind kind) => Collision.Add(CollisionBox.Axis(center, size, kind));

    public void Solid(Vector3 center, Vector3 size, Quaternion rotation, CollisionKind kind) =>
        Collision.Add(new CollisionBox(center, size, rotation, kind));

    /// <summary>A child object of the town root holding its own (movable) mesh.</summary>
    public SceneObject Object(string name, Vector3 position, float headingDegrees, Mesh? mesh = null, Material? material = null)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(Root, false);
        o.Transform.SetPositionAndRotation(position, Rotation.Euler(0, headingDegrees, 0));
        if (mesh != null)
        {
            var r = o.AddComponent<MeshRenderer>();
            r.Mesh = mesh;
            r.Material = material ?? Materials.Painted;
            r.CastShadows = true;
        }
        return o;
    }
}
