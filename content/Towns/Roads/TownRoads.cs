/*
 * Builds the road graph in one pass: grid nodes first, then the segments joining neighbours, then
 * the separate straight and its two links, and last the call that finishes the network.
 */
using System.Numerics;

namespace Sandtown.Content.Towns;

/// <summary>Lays the town's roads: the grid, the two links south and the long straight with its dead ends.</summary>
public static class TownRoads
{
    public static RoadNetwork Create()
    {
        var net = new RoadNetwork();
        var grid = new RoadNode[TownPlan.GridLines, TownPlan.GridLines];
        for (int i = 0; i < TownPlan.GridLines; i++)
            for (int j = 0; j < TownPlan.GridLines; j++)
                grid[i, j] = net.AddNode(new Vector3(TownPlan.GridCoordinate(i), 0, TownPlan.GridCoordinate(j)));

        // Lane count follows the row's index j, so a road keeps its width along its whole run; n
        // grid lines give n - 1 segments per row.
        for (int j = 0; j < TownPlan.GridLines; j++)
            for (int i = 0; i + 1 < TownPlan.GridLines; i++)
                net.AddSegment(grid[i, j], grid[i + 1, j], TownPlan.LanesPerDirection(j));
        for (int i = 0; i < TownPlan.GridLines; i++)
            for (int j = 0; j + 1 < TownPlan.GridLines; j++)
                net.AddSegment(grid[i, j], grid[i, j + 1], TownPlan.LanesPerDirection(i));

        float z = TownPlan.StraightZ, half = TownPlan.StraightHalfLength;
        // The outer nodes get one segment each, which makes them dead ends; the link nodes get
        // three and count as junctions.
        var west = net.AddNode(new Vector3(-half, 0, z));
        var linkWest = net.AddNode(new Vector3(TownPlan.GridMin, 0, z));
        var linkEast = net.AddNode(new Vector3(TownPlan.GridMax, 0, z));
        var east = net.AddNode(new Vector3(half, 0, z));
        const float fast = 120f;
        net.AddSegment(west, linkWest, 2, speedLimitKmh: fast);
        net.AddSegment(linkWest, linkEast, 2, speedLimitKmh: fast);
        net.AddSegment(linkEast, east, 2, speedLimitKmh: fast);
        // Surface assumes roads along X or Z, so GridMin and GridMax must match the X of the first
        // and last grid columns.
        net.AddSegment(grid[0, 0], linkWest, 1);
        net.AddSegment(grid[TownPlan.GridLines - 1, 0], linkEast, 1);

        net.Finish();
        return net;
    }
}
