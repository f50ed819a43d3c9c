/*
 * Dresses the land outside the street grid by adding meshes, collision boxes and minimap areas to
 * the shared TownContext. The three public methods don't call each other, and trees and lamps go
 * through Props. Plaza also records a driveway in ctx.Driveways, which RoadGeometry.Build reads to
 * lay tarmac and cut sidewalks, so Plaza has to run before it. Countryside queries ctx.Roads and
 * ctx.Terrain, so both must be ready by then.
 */
using System.Numerics;
using Sandtown.Platform.Rendering;

namespace Sandtown.Content.Towns;

/// <summary>Beyond the blocks: the long straight's start and finish, distance boards, the north plaza and trees on the hills.</summary>
internal static class Outskirts
{
    public static void Straight(TownContext ctx)
    {
        float z = TownPlan.StraightZ, hw = TownPlan.StraightHalfWidth;
        foreach (float x in new[] { -560f, 560f })
        {
            // A chequered line across the road and a gantry over it.
            var b = new MeshBuilder();
            for (int i = 0; i < 2; i++)
                for (float a = -hw + 0.5f; a < hw - 0.5f; a += 1f)
                {
                    // Adding i flips the pattern between the two columns. At a = -0.5 the floor is
                    // -1, so i = 0 gives a light square and i = 1 a dark one; the bit test also
                    // works for negative numbers.
                    bool dark = (((int)MathF.Floor(a) + i) & 1) == 0;
                    // The two columns meet at x, and 2.5 lifts puts the squares above the lane
                    // markings, which RoadGeometry lays at 2 lifts.
                    Geo.Flat(b, new Area(x + i - 1f, z + a, x + i, z + a + 1f), TownPlan.DecalLift * 2.5f, dark ? new Color(30, 30, 30) : new Color(240, 240, 240));
                }
            ctx.Geometry.Add(b, ctx.Materials.Painted);
            var g = new MeshBuilder();
            float side = hw + TownPlan.SidewalkWidth - 0.6f;
            foreach (float s in new[] { -1f, 1f })
            {
                g.Box(new Vector3(x, 3.5f, z + s * side), new Vector3(0.5f, 7f, 0.5f), new Color(200, 200, 204));
                ctx.Solid(new Vector3(x, 3.5f, z + s * side), new Vector3(0.5f, 7f, 0.5f), CollisionKind.Pole);
            }
            // The extra 0.5 is one post width, so the beam ends flush with the outer faces of both
            // posts.
            g.Box(new Vector3(x, 6.6f, z), new Vector3(0.6f, 1.2f, 2 * side + 0.5f), x < 0 ? new Color(40, 160, 60) : new Color(200, 40, 40));
            ctx.Geometry.Add(g, ctx.Materials.Painted, groundY: 0);
        }
        // Distance boards every 200 m on the north side.
        for (float x = -400; x <= 400; x += 200)
        {
            var b = new MeshBuilder();
            var p = new Vector3(x, 0, z + hw + TownPlan.SidewalkWidth + 2f);
            b.Box(p + new Vector3(0, 1.2f, 0), new Vector3(0.15f, 2.4f, 0.15f), new Color(80, 80, 84));
            b.Box(p + new Vector3(0, 2.6f, 0), new Vector3(2.4f, 1.2f, 0.12f), new Color(245, 245, 240));
            // Counts 200 m steps from the middle, plus one: x = 0 shows one bar, ±200 two and ±400
            // three. Three bars still fit the 2.4 m board.
            int bars = (int)(MathF.Abs(x) / 200) + 1;
            for (int k = 0; k < bars; k++)
                b.Box(p + new Vector3(-0.9f + k * 0.5f, 2.6f, -0.08f), new Vector3(0.3f, 0.8f, 0.04f), new Color(220, 40, 40));
            ctx.Geometry.Add(b, ctx.Materials.Painted, groundY: 0);
            ctx.Solid(p + new Vector3(0, 1.2f, 0), new Vector3(0.2f, 2.4f, 0.2f), CollisionKind.Pole);
        }
    }

    /// <summary>The paved gathering plaza north-west of the yard, where the band assembles.</summary>
    public static Vector3 Plaza(TownContext ctx)
    {
        var area = new Area(-150f, 256f, -40f, 320f);
        var b = new MeshBuilder();
        Geo.Flat(b, area, TownPlan.DecalLift, new Color(190, 170, 150));
        // Seams lie half a lift above the paving so that the two surfaces don't flicker.
        for (float x = area.MinX + 5; x < area.MaxX; x += 10)
            Geo.Flat(b, new Area(x - 0.2f, area.MinZ, x + 0.2f, area.MaxZ), TownPlan.DecalLift * 1.5f, new Color(160, 140, 124));
        ctx.Geometry.Add(b, ctx.Materials.Painted);
        ctx.Map(area, MinimapPainter.PathColor, 3);
        // Lamps stand at x = -142, -124, -106, -88 and so on, which leaves the driveway between
        // -101 and -89 clear.
        for (float x = area.MinX + 8; x < area.MaxX; x += 18)
        {
            Props.ParkLamp(ctx, new Vector3(x, 0, area.MinZ + 2));
            Props.Tree(ctx, new Vector3(x + 9, 0, area.MaxZ - 3), TreeKind.Palm);
        }
        ctx.Driveways.Add(new Area(-101f, TownPlan.GridMax + TownPlan.RoadHalfWidth(TownPlan.GridLines - 1), -89f, area.MinZ));
        return new Vector3(area.Center().X, 0, area.MinZ + 18f);
    }

    /// <summary>Trees on the hills and the open land round the town, off the flat zones' roads.</summary>
    public static void Countryside(TownContext ctx)
    {
        var kinds = new[] { TreeKind.Conifer, TreeKind.Conifer, TreeKind.Round, TreeKind.Cluster };
        float half = TownPlan.WorldHalfSize - 40f;
        int planted = 0;
        // The cap on tries ends the loop even when most points are rejected, so fewer than 170
        // trees may be planted.
        for (int tries = 0; tries < 4000 && planted < 170; tries++)
        {
            float x = ctx.Range(-half, half), z = ctx.Range(-half, half);
            if (TownPlan.FlatZones[0].Inset(-8f).Contains(x, z) && !OpenGround(x, z)) continue;
            if (TownPlan.YardApron.Contains(x, z)) continue;
            if (MathF.Abs(z - TownPlan.StraightZ) < TownPlan.StraightHalfWidth + 14f && MathF.Abs(x) < TownPlan.StraightHalfLength + 20f) continue;
            if (ctx.Roads.IsOnRoad(new Vector3(x, 0, z))) continue;
            if (TownPlan.Airfield.Contains(x, z)) continue;
            float y = ctx.Terrain.MeshHeightAt(x, z);
            // The trunk is sunk 0.1 so its foot doesn't show a gap on sloping ground.
            Props.Tree(ctx, new Vector3(x, y - 0.1f, z), kinds[ctx.Rng.Next(kinds.Length)], ctx.Range(1.0f, 1.6f));
            planted++;
        }
    }

    // Inside the town's flat zone only the margins outside the grid are open land.
    private static bool OpenGround(float x, float z)
    {
        float edge = TownPlan.GridMax + 16f;
        // The limit of 330 lies 10 beyond the plaza's far edge at z = 320.
        bool outsideGrid = MathF.Abs(x) > edge || z > 330f;
        return outsideGrid && z > TownPlan.GridMin - 10f;
    }
}
