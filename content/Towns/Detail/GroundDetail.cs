using System.Numerics;
using Sandtown.Platform.Rendering;

namespace Sandtown.Content.Towns;

/// <summary>Wear and weather on the ground: a dark gutter along every kerb, worn tarmac and tyre tracks at the
/// junctions, puddles by the kerbs, and trodden dirt on the park lawn.</summary>
/// <remarks>
/// Every patch fades at its rim into the colour of what it lies on, with the same tiled texture, so it needs no
/// blending and merges into the town's static chunks like any other piece. It draws from its own random source: the
/// town's layout does not move when the details change.
/// </remarks>
internal static class GroundDetail
{
    private const float PieceLength = 30f;
    private const float GutterWidth = 0.6f;
    private static readonly Color Puddle = new(92, 106, 124);
    private static readonly Color Wet = new(66, 72, 84);
    private static readonly Color Dirt = new(146, 118, 80);

    public static void Build(TownContext ctx)
    {
        var rng = new Random(ctx.Seed * 7919 + 17);
        foreach (var s in ctx.Roads.Segments) Gutters(ctx, s);
        foreach (var n in ctx.Roads.Nodes)
        {
            if (n.IsJunction) Junction(ctx, n, rng);
        }
        foreach (var s in ctx.Roads.Segments) Puddles(ctx, s, rng);
        LawnDirt(ctx, rng);
    }

    /// <summary>A strip on the road along each kerb, dark where the kerb meets the tarmac.</summary>
    private static void Gutters(TownContext ctx, RoadSegment s)
    {
        float from = s.A.IsDeadEnd ? 10f : s.A.HalfSize, to = s.Length - (s.B.IsDeadEnd ? 10f : s.B.HalfSize);
        var left = new Vector3(-s.Direction.Z, 0, s.Direction.X);
        for (int side = -1; side <= 1; side += 2)
        {
            float kerb = side * s.HalfWidth;
            for (float a = from; a < to - 0.01f; a += PieceLength)
            {
                var strip = Geo.Along(s, a, MathF.Min(to, a + PieceLength), kerb - side * GutterWidth, kerb);
                foreach (var part in Geo.Cut(strip, ctx.Driveways))
                {
                    var b = new MeshBuilder();
                    Geo.Flat(b, part, TownPlan.DecalLift * 1.5f, RoadGeometry.Tarmac);
                    var mesh = b.Build("gutter");
                    for (int i = 0; i < mesh.Vertices.Length; i++)
                    {
                        float across = Vector3.Dot(mesh.Vertices[i] - s.A.Position, left);
                        if (MathF.Abs(across - kerb) < 0.05f) mesh.Colors![i] = RoadGeometry.Tarmac.Scaled(0.5f);
                    }
                    Shading.WorldUvs(mesh, 6f);
                    ctx.Geometry.Add(mesh, ctx.Materials.Asphalt);
                }
            }
        }
    }

    /// <summary>The square worn darker in its middle, and tyre tracks polished into each lane before its stop line.</summary>
    private static void Junction(TownContext ctx, RoadNode n, Random rng)
    {
        float y = TownPlan.DecalLift * 1.6f;
        float h = n.HalfSize;
        (float, Color)[] worn = [(0f, RoadGeometry.Tarmac.Scaled(0.84f)), (0.6f, RoadGeometry.Tarmac.Scaled(0.92f)), (1f, RoadGeometry.Tarmac)];
        ctx.Geometry.Add(Decal.Patch(n.Position, h * 0.75f, h * 0.6f, (float)rng.NextDouble() * 180f, worn, (_, _) => y, rng), ctx.Materials.Asphalt);

        (float, Color)[] track = [(0f, RoadGeometry.Tarmac.Scaled(0.8f)), (1f, RoadGeometry.Tarmac)];
        foreach (var s in n.Segments)
        {
            bool atA = s.A == n;
            float stop = h + RoadNetwork.ZebraDepth + 0.5f;
            // Arriving traffic keeps to its own left: the right of A→B when arriving at A.
            float sideSign = atA ? -1f : 1f;
            var d = s.Direction;
            var left = new Vector3(-d.Z, 0, d.X);
            var towards = atA ? -d : d;
            float heading = MathF.Atan2(towards.X, towards.Z) * 180f / MathF.PI;
            for (int lane = 0; lane < s.LanesPerDirection; lane++)
            {
                float across = sideSign * (lane + 0.5f) * s.LaneWidth;
                for (int wheel = -1; wheel <= 1; wheel += 2)
                {
                    var centre = n.Position - towards * (stop + 7f) + left * (across + wheel * 0.8f);
                    ctx.Geometry.Add(Decal.Patch(centre, 0.32f, 7f, heading, track, (_, _) => y, rng, segments: 8), ctx.Materials.Asphalt);
                }
            }
        }
    }

    /// <summary>Now and then a puddle in the gutter, where water runs to the kerb.</summary>
    private static void Puddles(TownContext ctx, RoadSegment s, Random rng)
    {
        float from = s.A.HalfSize + 8f, to = s.Length - s.B.HalfSize - 8f;
        if (to <= from) return;
        var d = s.Direction;
        var left = new Vector3(-d.Z, 0, d.X);
        float heading = MathF.Atan2(d.X, d.Z) * 180f / MathF.PI;
        float y = TownPlan.DecalLift * 1.8f;
        (float, Color)[] rings = [(0f, Puddle), (0.55f, Wet), (1f, RoadGeometry.Tarmac)];
        for (float a = from + (float)rng.NextDouble() * 40f; a < to; a += 45f + (float)rng.NextDouble() * 60f)
        {
            int side = rng.Next(2) == 0 ? -1 : 1;
            float rx = 0.7f + (float)rng.NextDouble() * 0.6f, rz = 1.2f + (float)rng.NextDouble() * 1.4f;
            var centre = s.A.Position + d * a + left * side * (s.HalfWidth - rx - 0.1f);
            bool inDriveway = false;
            foreach (var dw in ctx.Driveways) inDriveway |= dw.Inset(-2f).Contains(centre);
            if (inDriveway) continue;
            ctx.Geometry.Add(Decal.Patch(centre, rx, rz, heading, rings, (_, _) => y, rng, segments: 10), ctx.Materials.Asphalt);
        }
    }

    /// <summary>Worn earth on the lawn in front of the benches and where the paths meet it.</summary>
    private static void LawnDirt(TownContext ctx, Random rng)
    {
        var park = Park.Bounds;
        var c = park.Center();
        float y = TownPlan.KerbHeight + 0.012f;
        (float, Color)[] rings = [(0f, Dirt), (0.5f, Color.Lerp(Dirt, Park.Lawn, 0.45f)), (1f, Park.Lawn)];
        for (int k = 0; k < 8; k++)
        {
            // Just outside the plaza ring, between the benches.
            float a = k * MathF.PI / 4f + 0.2f;
            var at = c + new Vector3(MathF.Sin(a), 0, MathF.Cos(a)) * (14.5f + (float)rng.NextDouble() * 1.5f);
            ctx.Geometry.Add(Decal.Patch(at, 1.6f, 2.4f, a * 180f / MathF.PI + 90f, rings, (_, _) => y, rng), ctx.Materials.Painted);
        }
        for (int k = 0; k < 14; k++)
        {
            var at = new Vector3(park.MinX + 6f + (float)rng.NextDouble() * (park.Width - 12f), 0, park.MinZ + 6f + (float)rng.NextDouble() * (park.Depth - 12f));
            float r = 0.8f + (float)rng.NextDouble() * 1.6f;
            ctx.Geometry.Add(Decal.Patch(at, r, r * (0.6f + (float)rng.NextDouble() * 0.6f), (float)rng.NextDouble() * 180f, rings, (_, _) => y, rng), ctx.Materials.Painted);
        }
    }
}
