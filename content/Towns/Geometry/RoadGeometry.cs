/*
 * Turns the road network in ctx.Roads into meshes, kerb collision and minimap areas. Build handles
 * each segment first, then each node, then the driveways. Segments stop at the edge of a
 * junction's square, and Node fills in that square, its corners and any side without a road.
 * Sidewalks are cut wherever ctx.Driveways crosses them, so that list must be complete before
 * Build runs. Surfaces are stacked in multiples of TownPlan.DecalLift to keep overlapping layers
 * from flickering.
 */
using System.Numerics;
using Sandtown.Platform.Rendering;

namespace Sandtown.Content.Towns;

/// <summary>Asphalt, lane markings, stop lines, zebra crossings, sidewalks and kerbs for the whole network.</summary>
internal static class RoadGeometry
{
    private const float PieceLength = 30f;
    /// <summary>
    /// Distance from a dead end's node at which the sidewalks stop, leaving room for the turning
    /// circle drawn by Node.
    /// </summary>
    private const float DeadEndSidewalkSetback = 10f;

    public static readonly Color Tarmac = new(92, 94, 100);
    public static readonly Color Paving = new(176, 172, 164);
    public static readonly Color KerbStone = new(206, 204, 198);
    private static readonly Color White = new(236, 236, 230);
    private static readonly Color Yellow = new(232, 190, 40);

    public static void Build(TownContext ctx)
    {
        foreach (var s in ctx.Roads.Segments)
        {
            Carriageway(ctx, s);
            Markings(ctx, s);
            Sidewalks(ctx, s);
        }
        foreach (var n in ctx.Roads.Nodes) Node(ctx, n);
        // Driveways get the tarmac surface here; the gaps in the sidewalks were already made by
        // Geo.Cut in the two steps above.
        foreach (var d in ctx.Driveways)
        {
            var b = new MeshBuilder();
            Geo.Flat(b, d, TownPlan.DecalLift, Tarmac.Scaled(1.05f));
            ctx.Geometry.Add(b, ctx.Materials.Asphalt, worldUv: true);
            ctx.Map(d, MinimapPainter.RoadColor, 5);
        }
    }

    /// <summary>
    /// At a dead end the tarmac runs right up to the node. Elsewhere it stops at the edge of the
    /// node's square, which Node paves at the same height.
    /// </summary>
    private static float Setback(RoadNode n) => n.IsDeadEnd ? 0f : n.HalfSize;

    private static void Carriageway(TownContext ctx, RoadSegment s)
    {
        float from = Setback(s.A), to = s.Length - Setback(s.B);
        // A 100 m road with half sizes of 8 gives pieces 8 to 38, 38 to 68 and 68 to 92. The 0.01
        // margin prevents a sliver at the end caused by rounding.
        for (float a = from; a < to - 0.01f; a += PieceLength)
        {
            var b = new MeshBuilder();
            var area = Geo.Along(s, a, MathF.Min(to, a + PieceLength), -s.HalfWidth, s.HalfWidth);
            Geo.Flat(b, area, TownPlan.DecalLift, Tarmac);
            ctx.Geometry.Add(b, ctx.Materials.Asphalt, worldUv: true);
        }
        // The map gets the road in one piece over its full length, node to node, unlike the mesh.
        ctx.Map(Geo.Along(s, 0, s.Length, -s.HalfWidth, s.HalfWidth), MinimapPainter.RoadColor, 6);
    }

    private static void Markings(TownContext ctx, RoadSegment s)
    {
        float y = TownPlan.DecalLift * 2;
        // Uses the lane setback, not the node's half size, so the lines along the road can end
        // short of the junction's crossing markings.
        float from = RoadNetwork.LaneSetback(s.A), to = s.Length - RoadNetwork.LaneSetback(s.B);
        var b = new MeshBuilder();
        bool major = s.LanesPerDirection > 1;
        if (major)
        {
            // Double yellow centre line, dashed white between lanes, solid edge lines.
            Geo.Flat(b, Geo.Along(s, from, to, 0.1f, 0.25f), y, Yellow);
            Geo.Flat(b, Geo.Along(s, from, to, -0.25f, -0.1f), y, Yellow);
            for (int side = -1; side <= 1; side += 2)
            {
                // Lines lie only between lanes: with three lanes of 3.5 m they fall at 3.5 and 7,
                // and the outer edge gets the solid line below.
                for (int k = 1; k < s.LanesPerDirection; k++)
                    Dashes(b, s, from, to, side * k * s.LaneWidth, 3f, 6f, y);
                float edge = side * (s.LanesPerDirection * s.LaneWidth + 0.05f);
                Geo.Flat(b, Geo.Along(s, from, to, edge - 0.1f, edge + 0.1f), y, White);
            }
        }
        else
        {
            Dashes(b, s, from, to, 0f, 3f, 5f, y);
        }
        ctx.Geometry.Add(b, ctx.Materials.Painted);

        foreach (var node in new[] { s.A, s.B })
        {
            if (!node.IsJunction) continue;
            var m = new MeshBuilder();
            bool atA = node == s.A;
            // Distances measured from A; "inner" is the junction side.
            float h = node.HalfSize;
            // Leaves 0.4 m between the junction square and the stripes. At B distances count down
            // from the segment's length, so near is greater than far there, hence the Min and Max
            // when drawing.
            float zebraNear = atA ? h + 0.4f : s.Length - h - 0.4f;
            float zebraFar = atA ? h + RoadNetwork.ZebraDepth : s.Length - h - RoadNetwork.ZebraDepth;
            float w = s.HalfWidth - RoadNetwork.Gutter;
            // Stripes are half a metre wide at one metre intervals. The condition tests the
            // stripe's far edge, so none reaches into the gutter.
            for (float x = -w + 0.25f; x + 0.5f <= w; x += 1.0f)
                Geo.Flat(m, Geo.Along(s, MathF.Min(zebraNear, zebraFar), MathF.Max(zebraNear, zebraFar), x, x + 0.5f), y, White);
            // Traffic arriving at this node drives on its own left: for lanes heading to B that is the left of A→B.
            float stop = atA ? h + RoadNetwork.ZebraDepth + 0.5f : s.Length - h - RoadNetwork.ZebraDepth - 0.5f;
            float sideSign = atA ? -1f : 1f;
            Geo.Flat(m, Geo.Along(s, stop - 0.25f, stop + 0.25f, 0f, sideSign * w), y, White);
            ctx.Geometry.Add(m, ctx.Materials.Painted);
        }
    }

    private static void Dashes(MeshBuilder b, RoadSegment s, float from, float to, float across, float dash, float gap, float y)
    {
        // Starts half a gap in and drops a dash that wouldn't fit whole. From 0 to 20 with dash 3
        // and gap 6, dashes lie at 3 to 6 and 12 to 15.
        for (float a = from + gap * 0.5f; a + dash <= to; a += dash + gap)
            Geo.Flat(b, Geo.Along(s, a, a + dash, across - 0.08f, across + 0.08f), y, White);
    }

    private static void Sidewalks(TownContext ctx, RoadSegment s)
    {
        float from = s.A.IsDeadEnd ? DeadEndSidewalkSetback : s.A.HalfSize;
        float to = s.Length - (s.B.IsDeadEnd ? DeadEndSidewalkSetback : s.B.HalfSize);
        for (int side = -1; side <= 1; side += 2)
        {
            // On the negative side outer is less than inner, so the two are sorted before they are
            // used as a range.
            float inner = side * s.HalfWidth, outer = side * (s.HalfWidth + TownPlan.SidewalkWidth);
            var strip = Geo.Along(s, from, to, MathF.Min(inner, outer), MathF.Max(inner, outer));
            foreach (var part in Geo.Cut(strip, ctx.Driveways)) SidewalkSlab(ctx, part, s.Direction, side, s);
        }
    }

    /// <summary>A sidewalk slab with a lighter kerb stone along its road edge, in pieces a chunk can hold.</summary>
    private static void SidewalkSlab(TownContext ctx, Area part, Vector3 dir, int side, RoadSegment s)
    {
        // Areas are axis-aligned, so this and the code below rely on roads that run along X or Z.
        bool alongX = MathF.Abs(dir.X) > 0.5f;
        float len = alongX ? part.Width : part.Depth;
        // Splits into equal pieces no longer than PieceLength: 65 m becomes three of about 21.7 m.
        // At least one piece is kept, which also avoids a division by zero.
        int pieces = Math.Max(1, (int)MathF.Ceiling(len / PieceLength));
        for (int k = 0; k < pieces; k++)
        {
            var p = alongX
                ? part with { MinX = part.MinX + len * k / pieces, MaxX = part.MinX + len * (k + 1) / pieces }
                : part with { MinZ = part.MinZ + len * k / pieces, MaxZ = part.MinZ + len * (k + 1) / pieces };
            // The kerb stone is the quarter metre nearest the carriageway.
            var left = new Vector3(-dir.Z, 0, dir.X) * side;
            Area kerb, walk;
            const float k0 = 0.25f;
            if (alongX)
            {
                // Compares the carriageway's edge with the slab's centre to find the side that
                // touches the road. For a road along +X at z = 0 with half width 8, the slab from
                // 8 to 11 has its centre at 9.5, so the kerb takes 8 to 8.25. On the other side
                // the edge is -8 and the centre -9.5, so the kerb goes at the maximum.
                bool kerbAtMin = (s.A.Position.Z + left.Z * s.HalfWidth) < p.Center().Z;
                kerb = kerbAtMin ? p with { MaxZ = p.MinZ + k0 } : p with { MinZ = p.MaxZ - k0 };
                walk = kerbAtMin ? p with { MinZ = p.MinZ + k0 } : p with { MaxZ = p.MaxZ - k0 };
            }
            else
            {
                bool kerbAtMin = (s.A.Position.X + left.X * s.HalfWidth) < p.Center().X;
                kerb = kerbAtMin ? p with { MaxX = p.MinX + k0 } : p with { MinX = p.MaxX - k0 };
                walk = kerbAtMin ? p with { MinX = p.MinX + k0 } : p with { MaxX = p.MaxX - k0 };
            }
            var b = new MeshBuilder();
            Geo.Slab(b, walk, 0, TownPlan.KerbHeight, Paving);
            // The kerb stone stands 1 cm above the paving, but both share the single collision box
            // below at plain kerb height.
            Geo.Slab(b, kerb, 0, TownPlan.KerbHeight + 0.01f, KerbStone);
            ctx.Geometry.Add(b, ctx.Materials.Painted);
            ctx.Solid(p.Center(TownPlan.KerbHeight * 0.5f), new Vector3(p.Width, TownPlan.KerbHeight, p.Depth), CollisionKind.Kerb);
        }
        ctx.Map(part, MinimapPainter.SidewalkColor, 4);
    }

    private static void Node(TownContext ctx, RoadNode n)
    {
        var b = new MeshBuilder();
        float h = n.HalfSize;
        var c = n.Position;
        if (n.IsDeadEnd)
        {
            var centre = RoadNetwork.TurningCentre(n);
            // Half a lift keeps the turning circle under the road's own tarmac, which overlaps it
            // at a full lift.
            Geo.Disc(b, centre, RoadNetwork.TurningRadius, 18, TownPlan.DecalLift * 0.5f, Tarmac);
            ctx.Geometry.Add(b, ctx.Materials.Asphalt, worldUv: true);
            ctx.Map(Area.Around(centre.X, centre.Z, RoadNetwork.TurningRadius, RoadNetwork.TurningRadius), MinimapPainter.RoadColor, 6);
            return;
        }
        var square = Area.Around(c.X, c.Z, h, h);
        Geo.Flat(b, square, TownPlan.DecalLift, Tarmac);
        ctx.Geometry.Add(b, ctx.Materials.Asphalt, worldUv: true);
        ctx.Map(square, MinimapPainter.RoadColor, 6);

        float w = TownPlan.SidewalkWidth;
        var slabs = new List<Area>();
        for (int sx = -1; sx <= 1; sx += 2)
            for (int sz = -1; sz <= 1; sz += 2)
            {
                // The corner squares lie diagonally outside the junction. With c.X = 0, h = 8 and
                // w = 3, sx = -1 gives -8 and -11, so the ends are sorted before the Area is made.
                float x0 = c.X + sx * h, x1 = c.X + sx * (h + w), z0 = c.Z + sz * h, z1 = c.Z + sz * (h + w);
                slabs.Add(new Area(MathF.Min(x0, x1), MathF.Min(z0, z1), MathF.Max(x0, x1), MathF.Max(z0, z1)));
            }
        // Faces without a road arm get a sidewalk across them.
        Span<Vector3> dirs = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var d in dirs)
        {
            bool hasArm = false;
            // A dot product above 0.9 accepts a road within about 26 degrees of this direction,
            // which tolerates small deviations but never matches two sides at once.
            foreach (var s in n.Segments)
                if (Vector3.Dot(Vector3.Normalize(s.Other(n).Position - c), d) > 0.9f) hasArm = true;
            if (hasArm) continue;
            // Two opposite corners of the strip that closes this side. For d = +X they are (h, h)
            // and (h + w, -h) from the centre, so the strip exactly fills the space between two
            // corner slabs.
            var p0 = c + d * h + new Vector3(d.Z, 0, d.X) * h;
            var p1 = c + d * (h + w) - new Vector3(d.Z, 0, d.X) * h;
            slabs.Add(new Area(MathF.Min(p0.X, p1.X), MathF.Min(p0.Z, p1.Z), MathF.Max(p0.X, p1.X), MathF.Max(p0.Z, p1.Z)));
        }
        var m = new MeshBuilder();
        foreach (var slab in slabs)
            foreach (var part in Geo.Cut(slab, ctx.Driveways))
            {
                // Junction slabs are plain paving without a separate kerb stone, but have the same
                // height and collision kind as the sidewalks they join.
                Geo.Slab(m, part, 0, TownPlan.KerbHeight, Paving);
                ctx.Solid(part.Center(TownPlan.KerbHeight * 0.5f), new Vector3(part.Width, TownPlan.KerbHeight, part.Depth), CollisionKind.Kerb);
                ctx.Map(part, MinimapPainter.SidewalkColor, 4);
            }
        ctx.Geometry.Add(m, ctx.Materials.Painted);
    }
}
