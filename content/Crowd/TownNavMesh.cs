using Sandtown.Content.Towns;
using Sandtown.Platform;
using Sandtown.Platform.Navigation;

namespace Sandtown.Content.Crowd;

/// <summary>The town's walkable ground as a navigation mesh: every sidewalk and junction corner, the zebra crossings
/// (area <see cref="CrossingArea"/>, so that a wanderer's random goal, drawn in area 0, is never on the road), and
/// the park's paths and fountain square, and the car park. Roads between crossings, the built-up insides of blocks
/// and the north plaza (the rides' starting ground) are left out.</summary>
public static class TownNavMesh
{
    /// <summary>Sidewalks, corners and paths.</summary>
    public const int WalkableArea = 0;

    /// <summary>Zebra crossings.</summary>
    public const int CrossingArea = 1;

    public const string ObjectName = "NavMesh";

    private const float DeadEndSidewalkSetback = 10f;

    // Room kept round an obstacle for a walker's body, metres.
    private const float ObstacleMargin = 0.3f;

    /// <summary>Puts the town's mesh on a new "NavMesh" object's <see cref="NavMeshSurface"/>; baked once per engine and
    /// seed (the same seed is the same town), every later load shares it.</summary>
    public static NavMeshSurface Add(Town town)
    {
        var surface = new SceneObject(ObjectName).AddComponent<NavMeshSurface>();
        surface.Mesh = Engine.Current!.LoadCache.GetOrAdd((typeof(TownNavMesh), town.Seed), () => Bake(town));
        return surface;
    }

    public static NavMesh Bake(Town town)
    {
        var (walk, blocked) = Sources(town);
        return NavMeshBuilder.Bake(walk, blocked);
    }

    /// <summary>The rectangles the mesh is baked from: walkable ground, then obstacles.</summary>
    public static (List<NavRect> Walkable, List<NavRect> Obstacles) Sources(Town town)
    {
        var walk = new List<NavRect>();
        var blocked = new List<NavRect>();
        float kerb = TownPlan.KerbHeight;
        NavRect At(Area a, float lift, int area = WalkableArea) =>
            new(a.MinX, a.MinZ, a.MaxX, a.MaxZ, town.GroundHeightAt((a.MinX + a.MaxX) * 0.5f, (a.MinZ + a.MaxZ) * 0.5f) + lift, area);

        foreach (var s in town.Roads.Segments)
        {
            float from = s.A.IsDeadEnd ? DeadEndSidewalkSetback : s.A.HalfSize;
            float to = s.Length - (s.B.IsDeadEnd ? DeadEndSidewalkSetback : s.B.HalfSize);
            if (to <= from) continue;
            for (int side = -1; side <= 1; side += 2)
            {
                float inner = side * s.HalfWidth, outer = side * (s.HalfWidth + TownPlan.SidewalkWidth);
                walk.Add(At(Geo.Along(s, from, to, MathF.Min(inner, outer), MathF.Max(inner, outer)), kerb));
            }
        }
        foreach (var n in town.Roads.Nodes)
        {
            if (n.IsDeadEnd) continue;
            float h = n.HalfSize, w = TownPlan.SidewalkWidth;
            var c = n.Position;
            for (int sx = -1; sx <= 1; sx += 2)
                for (int sz = -1; sz <= 1; sz += 2)
                {
                    float x0 = c.X + sx * h, x1 = c.X + sx * (h + w), z0 = c.Z + sz * h, z1 = c.Z + sz * (h + w);
                    walk.Add(At(new Area(MathF.Min(x0, x1), MathF.Min(z0, z1), MathF.Max(x0, x1), MathF.Max(z0, z1)), kerb));
                }
            // A face with no road arm is paved across, as the town lays it.
            Span<System.Numerics.Vector3> dirs = [System.Numerics.Vector3.UnitX, -System.Numerics.Vector3.UnitX, System.Numerics.Vector3.UnitZ, -System.Numerics.Vector3.UnitZ];
            foreach (var d in dirs)
            {
                bool hasArm = false;
                foreach (var s in n.Segments)
                    if (System.Numerics.Vector3.Dot(System.Numerics.Vector3.Normalize(s.Other(n).Position - c), d) > 0.9f) hasArm = true;
                if (hasArm) continue;
                var p0 = c + d * h + new System.Numerics.Vector3(d.Z, 0, d.X) * h;
                var p1 = c + d * (h + w) - new System.Numerics.Vector3(d.Z, 0, d.X) * h;
                walk.Add(At(new Area(MathF.Min(p0.X, p1.X), MathF.Min(p0.Z, p1.Z), MathF.Max(p0.X, p1.X), MathF.Max(p0.Z, p1.Z)), kerb));
            }
            if (!n.IsJunction) continue;
            foreach (var s in n.Segments)
            {
                bool atA = s.A == n;
                float near = atA ? h + 0.4f : s.Length - h - 0.4f;
                float far = atA ? h + RoadNetwork.ZebraDepth : s.Length - h - RoadNetwork.ZebraDepth;
                walk.Add(At(Geo.Along(s, MathF.Min(near, far), MathF.Max(near, far), -s.HalfWidth, s.HalfWidth), 0f, CrossingArea));
            }
        }

        var park = Park.Bounds;
        var pc = park.Center();
        float lawn = kerb + 0.02f;
        const float pathHalf = 2f;
        walk.Add(At(new Area(park.MinX, pc.Z - pathHalf, park.MaxX, pc.Z + pathHalf), lawn));
        walk.Add(At(new Area(pc.X - pathHalf, park.MinZ, pc.X + pathHalf, park.MaxZ), lawn));
        walk.Add(At(Area.Around(pc.X, pc.Z, 9f, 9f), lawn));
        float r = MathF.Min(park.Width, park.Depth) * 0.33f;
        walk.Add(At(new Area(pc.X - r - pathHalf, pc.Z - r - 1.5f, pc.X + r + pathHalf, pc.Z - r + 1.5f), lawn));
        walk.Add(At(new Area(pc.X - r - pathHalf, pc.Z + r - 1.5f, pc.X + r + pathHalf, pc.Z + r + 1.5f), lawn));
        walk.Add(At(new Area(pc.X - r - 1.5f, pc.Z - r, pc.X - r + 1.5f, pc.Z + r), lawn));
        walk.Add(At(new Area(pc.X + r - 1.5f, pc.Z - r, pc.X + r + 1.5f, pc.Z + r), lawn));
        // The car park, whose parked cars are bodies that walkers avoid as they avoid each other. The north plaza stays
        // off the mesh: it is where the bicycle, the horses and the band start, and a crowd there stands in the riding
        // lanes.
        walk.Add(At(CarPark.Bounds, TownPlan.DecalLift));
        // The fountain's basin and rim.
        blocked.Add(At(Area.Around(pc.X, pc.Z, 6.8f, 6.8f), lawn));
        // Lamp posts, trees, benches and walls standing on the pavements, widened by a walker's shoulder.
        foreach (var b in town.Collision.Boxes)
        {
            if (b.Kind is not (CollisionKind.Pole or CollisionKind.TreeTrunk or CollisionKind.Prop or CollisionKind.Wall or CollisionKind.Building or CollisionKind.Fence)) continue;
            var f = b.Footprint().Inset(-ObstacleMargin);
            blocked.Add(new NavRect(f.MinX, f.MinZ, f.MaxX, f.MaxZ, 0f));
        }
        return (walk, blocked);
    }
}
