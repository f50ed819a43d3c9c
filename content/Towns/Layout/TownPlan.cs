namespace Sandtown.Content.Towns;

/// <summary>The fixed layout of the town: the road grid, the districts and where the special places lie.</summary>
/// <remarks>
/// The grid is 5 × 5 junctions 120 m apart around the origin; the lines through the origin are four-lane avenues.
/// South of the grid lie the stunt field and, beyond it, the long straight; north of it the spawn yard.
/// </remarks>
public static class TownPlan
{
    public const float GridStep = 120f;
    public const int GridLines = 5;
    public const float GridMin = -240f;
    public const float GridMax = GridMin + GridStep * (GridLines - 1);

    public const float LaneWidth = 3.5f;
    public const float SidewalkWidth = 3.5f;
    public const float KerbHeight = 0.15f;

    /// <summary>Decals float this far above the surface they cover so they never fight it for depth.</summary>
    public const float DecalLift = 0.03f;

    public const float StraightZ = -360f;
    public const float StraightHalfLength = 640f;

    public const float WorldHalfSize = 800f;

    /// <summary>Lines with this grid index are the avenues.</summary>
    public const int AvenueIndex = 2;

    public static float GridCoordinate(int index) => GridMin + index * GridStep;

    public static int LanesPerDirection(int gridIndex) => gridIndex == AvenueIndex ? 2 : 1;

    public static float RoadHalfWidth(int gridIndex) => (LanesPerDirection(gridIndex) * 2 * LaneWidth) * 0.5f + RoadNetwork.Gutter;

    public static float StraightHalfWidth => 2 * 2 * LaneWidth * 0.5f + RoadNetwork.Gutter;

    /// <summary>Block (i, j) between grid lines i, i+1 (east) and j, j+1 (north), inside its sidewalks.</summary>
    public static Area BlockInterior(int i, int j) => new(
        GridCoordinate(i) + RoadHalfWidth(i) + SidewalkWidth,
        GridCoordinate(j) + RoadHalfWidth(j) + SidewalkWidth,
        GridCoordinate(i + 1) - RoadHalfWidth(i + 1) - SidewalkWidth,
        GridCoordinate(j + 1) - RoadHalfWidth(j + 1) - SidewalkWidth);

    public const int ParkBlockX = 1, ParkBlockZ = 2;
    public const int ParkingBlockX = 2, ParkingBlockZ = 1;

    /// <summary>The fenced spawn yard north of the grid; its gate is in the north fence, straight ahead (+Z) of the
    /// spawn point, because a summoned vehicle always appears facing +Z.</summary>
    public static readonly Area Yard = new(30f, 252f, 110f, 312f);

    /// <summary>The gap in the yard's north fence that the gate closes.</summary>
    public static readonly Area GateGap = new(64f, 311.5f, 76f, 312.5f);

    /// <summary>The lane out of the yard: it runs east along this line outside the north fence, then south beside the
    /// east fence to the northern road's junction at x = 120.</summary>
    public const float YardLaneZ = 324f;
    public const float YardLaneX = 120f;

    /// <summary>Open ground kept free of trees beyond the gate, so a car driven straight out has room to stop.</summary>
    public static readonly Area YardApron = new(50f, 312f, 140f, 372f);

    /// <summary>The stunt field between the grid and the long straight.</summary>
    public static Area Field => new(
        GridMin + RoadHalfWidth(0) + SidewalkWidth,
        StraightZ + StraightHalfWidth + SidewalkWidth,
        GridMax - RoadHalfWidth(0) - SidewalkWidth,
        GridMin - RoadHalfWidth(0) - SidewalkWidth);

    /// <summary>The airfield south of the long straight: runway, apron, hangar and helipad; no trees grow there.</summary>
    public static readonly Area Airfield = new(-700f, -430f, 700f, -372f);

    /// <summary>Ground kept flat: the town with its surroundings, and the corridor of the long straight.</summary>
    public static readonly Area[] FlatZones =
    [
        new(-330f, -400f, 330f, 380f),
        new(-690f, -395f, 690f, -325f),
    ];
}
