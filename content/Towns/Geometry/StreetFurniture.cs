/*
 * Walks each road segment and sets lamps along both sides with trees halfway between them,
 * skipping spots near a driveway. Positions are measured from the segment's start along its
 * direction, then outwards past its half width. Driveways are only read here, so they must be in
 * the context before Build runs.
 */
using System.Numerics;

namespace Sandtown.Content.Towns;

/// <summary>Street lights and sidewalk trees along every road, kept clear of junctions and driveways.</summary>
internal static class StreetFurniture
{
    private const float LampSpacing = 34f;

    public static void Build(TownContext ctx)
    {
        foreach (var s in ctx.Roads.Segments)
        {
            float start = s.A.HalfSize + 9f, end = s.Length - s.B.HalfSize - 9f;
            if (end <= start) continue;
            var d = s.Direction;
            var left = new Vector3(-d.Z, 0, d.X);
            // The spacing is a target: the run is cut into whole gaps, at least one, so a run of
            // 100 gives 3 gaps of 33.3.
            int n = Math.Max(1, (int)MathF.Round((end - start) / LampSpacing));
            float step = (end - start) / n;
            for (int side = -1; side <= 1; side += 2)
            {
                var outward = left * side;
                for (int k = 0; k <= n; k++)
                {
                    // Lamps on the two sides are staggered by half a spacing.
                    float a = start + k * step + (side > 0 ? step * 0.5f : 0f);
                    if (a > end) continue;
                    var lamp = s.A.Position + d * a + outward * (s.HalfWidth + 0.7f) + new Vector3(0, TownPlan.KerbHeight, 0);
                    if (Clear(ctx, lamp)) Props.StreetLight(ctx, lamp, -outward);
                    float t = a + step * 0.5f;
                    if (t > end || s.SpeedLimitKmh > 60f) continue;
                    var tree = s.A.Position + d * t + outward * (s.HalfWidth + 1.6f) + new Vector3(0, TownPlan.KerbHeight, 0);
                    if (Clear(ctx, tree)) Props.Tree(ctx, tree, ((k + s.Id) & 1) == 0 ? TreeKind.Round : TreeKind.Cluster, 0.8f);
                }
            }
        }
    }

    /// <summary>
    /// The negative inset grows each driveway by 2.5 on every side before the test.
    /// </summary>
    private static bool Clear(TownContext ctx, Vector3 p)
    {
        foreach (var d in ctx.Driveways)
            if (d.Inset(-2.5f).Contains(p)) return false;
        return true;
    }
}
