using System.Numerics;
using Sandtown.Platform.Rendering;

namespace Sandtown.Content.Towns;

/// <summary>A surface car park with marked bays, reached through a driveway from the street to its south.</summary>
internal static class CarPark
{
    private const float BayWidth = 2.8f, BayDepth = 5.4f;

    // The share of the block, from its south side, that the car park takes.
    private const float SouthShare = 0.45f;

    public static void Build(TownContext ctx, Area area)
    {
        var b = new MeshBuilder();
        Geo.Flat(b, area, TownPlan.DecalLift, RoadGeometry.Tarmac.Scaled(1.12f));
        ctx.Geometry.Add(b, ctx.Materials.Asphalt, worldUv: true);
        ctx.Map(area, MinimapPainter.RoadColor.Scaled(1.15f), 3);

        var lines = new MeshBuilder();
        var white = new Color(230, 230, 224);
        float y = TownPlan.DecalLift * 2;
        // One row of bays along the north edge, nose to the north.
        float row = area.MaxZ - 1f - BayDepth;
        int bays = (int)((area.Width - 4f) / BayWidth);
        float x0 = area.Center().X - bays * BayWidth * 0.5f;
        for (int k = 0; k <= bays; k++)
            Geo.Flat(lines, new Area(x0 + k * BayWidth - 0.07f, row, x0 + k * BayWidth + 0.07f, row + BayDepth), y, white);
        for (int k = 0; k < bays; k++)
        {
            if (k % 2 == 0) ctx.ParkingSpots.Add(new ParkingSpot(new Vector3(x0 + (k + 0.5f) * BayWidth, 0, row + BayDepth * 0.5f), 0f));
        }
        // A second row facing south across the aisle.
        float row2 = area.MinZ + 9f;
        for (int k = 0; k <= bays; k++)
            Geo.Flat(lines, new Area(x0 + k * BayWidth - 0.07f, row2, x0 + k * BayWidth + 0.07f, row2 + BayDepth), y, white);
        ctx.Geometry.Add(lines, ctx.Materials.Painted);
        for (int k = 1; k < bays; k += 4) ctx.ParkingSpots.Add(new ParkingSpot(new Vector3(x0 + (k + 0.5f) * BayWidth, 0, row2 + BayDepth * 0.5f), 180f));
    }

    /// <summary>The paved car park: the southern part of its block, the rest of which is built on.</summary>
    public static Area Bounds
    {
        get
        {
            var block = TownPlan.BlockInterior(TownPlan.ParkingBlockX, TownPlan.ParkingBlockZ);
            return block with { MaxZ = block.MinZ + block.Depth * SouthShare };
        }
    }

    /// <summary>The opening in the southern sidewalk that leads in.</summary>
    public static Area Driveway()
    {
        var block = TownPlan.BlockInterior(TownPlan.ParkingBlockX, TownPlan.ParkingBlockZ);
        float x = block.Center().X;
        float roadEdge = TownPlan.GridCoordinate(TownPlan.ParkingBlockZ) + TownPlan.RoadHalfWidth(TownPlan.ParkingBlockZ);
        return new Area(x - 5f, roadEdge, x + 5f, roadEdge + TownPlan.SidewalkWidth);
    }
}
