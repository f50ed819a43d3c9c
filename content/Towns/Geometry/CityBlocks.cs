/*
 * Walks the street grid and fills each block except the park: the parking block first gives up its
 * southern part to the car park, then Block paves the area, splits it into lots and puts a
 * building or a tree on them. One Random from the context serves the splitting, buildings and
 * trees, so the order of blocks and lots shapes the town.
 */
using System.Numerics;
using Sandtown.Platform.Rendering;

namespace Sandtown.Content.Towns;

/// <summary>City blocks: buildings on the street-facing lots, paved courtyards with trees inside.</summary>
internal static class CityBlocks
{
    /// <summary>
    /// Also passed to the contact shadow under each building, so a new colour here affects both.
    /// </summary>
    public static readonly Color Courtyard = new(150, 146, 136);

    public static void Build(TownContext ctx)
    {
        for (int i = 0; i + 1 < TownPlan.GridLines; i++)
            for (int j = 0; j + 1 < TownPlan.GridLines; j++)
            {
                if (i == TownPlan.ParkBlockX && j == TownPlan.ParkBlockZ) continue;
                var area = TownPlan.BlockInterior(i, j);
                if (i == TownPlan.ParkingBlockX && j == TownPlan.ParkingBlockZ)
                {
                    var lot = CarPark.Bounds;
                    CarPark.Build(ctx, lot);
                    // The reduced area becomes the block, so lots along the car park count as
                    // frontage too.
                    area = area with { MinZ = lot.MaxZ + 1f };
                }
                Block(ctx, area);
            }
    }

    private static void Block(TownContext ctx, Area area)
    {
        var b = new MeshBuilder();
        Geo.Flat(b, area, TownPlan.DecalLift, Courtyard);
        ctx.Geometry.Add(b, ctx.Materials.Painted);
        ctx.Map(area, MinimapPainter.CourtyardColor, 3);
        foreach (var (lot, frontage) in BuildingPlanner.Split(area, ctx.Rng))
        {
            if (frontage)
            {
                var c = lot.Center();
                // Falls from 1 at (60, -20) to 0 at 300 m and beyond; 150 m away gives 0.5.
                float downtown = 1f - MathF.Min(1f, new Vector2(c.X - 60f, c.Z + 20f).Length() / 300f);
                var bld = BuildingModels.Plan(lot, ctx.Rng, downtown);
                BuildingModels.Build(ctx, bld, ctx.Rng, StreetSide(lot, area));
            }
            else if (lot.Width > 6 && lot.Depth > 6)
            {
                Props.Tree(ctx, lot.Center(), ctx.Rng.NextDouble() < 0.5 ? TreeKind.Round : TreeKind.Conifer);
            }
        }
    }

    // The side of a frontage lot that lies on the block's edge, where the pavement runs.
    private static Vector3? StreetSide(Area lot, Area block)
    {
        const float on = 0.05f;
        // Z edges are tested first, so a corner lot faces along Z. The tolerance is wider than the
        // 0.01 in Split, so its frontage lots always find a side.
        if (MathF.Abs(lot.MinZ - block.MinZ) < on) return -Vector3.UnitZ;
        if (MathF.Abs(lot.MaxZ - block.MaxZ) < on) return Vector3.UnitZ;
        if (MathF.Abs(lot.MinX - block.MinX) < on) return -Vector3.UnitX;
        if (MathF.Abs(lot.MaxX - block.MaxX) < on) return Vector3.UnitX;
        return null;
    }
}
