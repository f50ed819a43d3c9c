using System.Numerics;
using Sandtown.Game.Decor;
using Sandtown.Platform;
using Sandtown.Platform.Rendering;

namespace Sandtown.Content.Towns;

/// <summary>Builds the town of "MainLevel" into a scene: roads, blocks, park, field, yard, hills and the named places.</summary>
/// <remarks>
/// Call while the scene is being built. The same seed gives the same town. All static geometry is merged into
/// chunk meshes (<see cref="ChunkedGeometry"/>); the gate and the stand-ins are their own objects because the game moves or hides them.
/// </remarks>
public static class TownBuilder
{
    public const int MinimapSize = 1024;

    public static Town Build(Scene scene, int seed = 1)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var root = new SceneObject("Town");
        if (root.Scene != scene)
            throw new InvalidOperationException($"Build the town from the builder of scene \"{scene.Name}\": new objects are joining \"{root.Scene?.Name}\".");
        var ctx = new TownContext(seed, root.Transform);

        // Openings first: sidewalks and street furniture are laid around them.
        Yard.Driveway(ctx);
        ctx.Driveways.Add(CarPark.Driveway());
        Field.Build(ctx);
        var bandPoint = Outskirts.Plaza(ctx);

        RoadGeometry.Build(ctx);
        StreetFurniture.Build(ctx);
        Park.Build(ctx, out _);
        CityBlocks.Build(ctx);
        Field.Trees(ctx);
        var (door, spawn) = Yard.Build(ctx);
        Outskirts.Straight(ctx);
        Outskirts.Countryside(ctx);
        Boundary(ctx);
        GroundDetail.Build(ctx);

        var renderers = ctx.Geometry.Emit(root.Transform);
        OcclusionBaker.BakeTown(ctx, renderers);
        var pools = LampPools.Build(ctx, ctx.Materials.LampPools);
        var lights = NightLightsSetup(ctx, root, pools);
        renderers.AddRange(Ground(ctx, root.Transform));

        // Vehicles are summoned with no rotation, so the spawn point faces +Z too, at the gate.
        var posi = ctx.Object("posi", spawn, 0f);
        var band = ctx.Object("band", bandPoint, 180f);
        var gap = TownPlan.GateGap;
        // A marker on the apron 20 m beyond the gate: a car driven straight out of the yard passes it.
        ctx.Object("YardExit", new Vector3(gap.Center().X, 0f, gap.MaxZ + 20f), 0f);
        var playerStart = ctx.Object("PlayerStart", new Vector3(gap.MinX - 6f, 0f, gap.MaxZ + 6.2f), 160f);

        float row = TownPlan.Yard.MinZ + 14f;
        var town = new Town(ctx)
        {
            Root = root,
            Door = door,
            SpawnPoint = posi.Transform,
            Band = band.Transform,
            PlayerStart = playerStart.Transform,
            BandGroup = ctx.Object("bandbaja", bandPoint + new Vector3(0, 0, 6f), 180f, StandIns.BandGroup()),
            Bike = ctx.Object("bike", new Vector3(-60f, 0, 262f), 160f, StandIns.Bike()),
            Cycle = ctx.Object("cycle", new Vector3(-56f, 0, 262f), 200f, StandIns.Cycle()),
            Jetpack = ctx.Object("jetpack", new Vector3(-48f, 0, 263f), 180f, StandIns.Jetpack()),
            HorseCart = ctx.Object("ghodagadi", new Vector3(-135f, 0, row + 20f), 90f, StandIns.HorseCart()),
            Elephant = ctx.Object("ELEPHANT", new Vector3(-120f, 0, 306f), 150f, StandIns.Elephant()),
            Dragon = ctx.Object("dragon", new Vector3(-70f, 0, 306f), 200f, StandIns.Dragon()),
            WorldBounds = WorldBounds(ctx),
            TownArea = TownPlan.FlatZones[0],
            GateApproach = new Bounds(new Vector3(gap.Center().X, 1.5f, gap.MaxZ + 4f), new Vector3(gap.Width, 3f, 8f)),
            StaticRenderers = renderers,
            NightLights = lights,
            Minimap = new TownMinimap(new Area(-700f, -700f, 700f, 700f), MinimapSize),
        };
        MinimapPainter.Paint(town.Minimap, ctx.Terrain, ctx.MapShapes, ctx.Roads);
        town.Grass = GrassKit.Add(town, seed);
        return town;
    }

    /// <summary>The lights that follow the sky: windows, lamps, their pools, and the beams of driven cars.</summary>
    private static NightLights NightLightsSetup(TownContext ctx, SceneObject root, MeshRenderer[] pools)
    {
        var o = new SceneObject("NightLights");
        o.Transform.SetParent(root.Transform, false);
        var lights = o.AddComponent<NightLights>();
        lights.windows = ctx.Materials.Windows;
        lights.lamps = ctx.Materials.Lamp;
        lights.pools = pools;
        (lights.lampLights, lights.lampGlow) = StreetLampLights.Add(o, ctx.StreetLights);
        var beams = o.AddComponent<HeadlightPools>();
        beams.cone = HeadlightPools.ConeMesh();
        beams.material = new Material("HeadlightBeams", Color.White) { Transparent = true, Unlit = true };
        beams.groundAt = ctx.Terrain.MeshHeightAt;
        beams.lights = HeadlightLights.Add(o);
        return lights;
    }

    private static IEnumerable<MeshRenderer> Ground(TownContext ctx, Transform parent)
    {
        const int chunkCells = 16;
        var t = ctx.Terrain;
        var list = new List<MeshRenderer>();
        for (int cz = 0; cz < t.Cells; cz += chunkCells)
            for (int cx = 0; cx < t.Cells; cx += chunkCells)
            {
                string name = $"Terrain {cx / chunkCells},{cz / chunkCells}";
                var o = new SceneObject(name);
                o.Transform.SetParent(parent, false);
                var r = o.AddComponent<MeshRenderer>();
                r.Mesh = t.BuildChunkMesh(cx, cz, Math.Min(t.Cells, cx + chunkCells), Math.Min(t.Cells, cz + chunkCells), name);
                r.Material = ctx.Materials.Ground;
                r.IsStatic = true;
                list.Add(r);
            }
        return list;
    }

    private static Bounds WorldBounds(TownContext ctx)
    {
        float maxY = 0;
        foreach (var v in ctx.Terrain.Vertices) maxY = MathF.Max(maxY, v.Y);
        float h = TownPlan.WorldHalfSize;
        return Bounds.FromMinMax(new Vector3(-h, -10f, -h), new Vector3(h, maxY + 150f, h));
    }

    // Invisible walls keep vehicles on the map.
    private static void Boundary(TownContext ctx)
    {
        float h = TownPlan.WorldHalfSize, t = 4f, height = 300f;
        ctx.Solid(new Vector3(0, height / 2, h + t / 2), new Vector3(2 * h + 2 * t, height, t), CollisionKind.Boundary);
        ctx.Solid(new Vector3(0, height / 2, -h - t / 2), new Vector3(2 * h + 2 * t, height, t), CollisionKind.Boundary);
        ctx.Solid(new Vector3(h + t / 2, height / 2, 0), new Vector3(t, height, 2 * h), CollisionKind.Boundary);
        ctx.Solid(new Vector3(-h - t / 2, height / 2, 0), new Vector3(t, height, 2 * h), CollisionKind.Boundary);
    }
}
