using System.Numerics;
using Sandtown.Platform.Rendering;

namespace Sandtown.Content.Towns;

/// <summary>The stunt field south of the grid: a dirt run with ramps of several sizes, a table-top and a gap jump.</summary>
internal static class Field
{
    private static readonly Color Dirt = new(160, 128, 90);

    public static void Build(TownContext ctx)
    {
        var f = TownPlan.Field;
        var run = new Area(f.MinX + 6, f.MinZ + 14, f.MaxX - 6, f.MaxZ - 14);
        var b = new MeshBuilder();
        Geo.Flat(b, run, TownPlan.DecalLift, Dirt);
        ctx.Geometry.Add(b, ctx.Materials.Ground, worldUv: true);
        ctx.Map(f, MinimapPainter.FieldColor, 2);
        ctx.Map(run, Dirt, 3);

        float z = run.Center().Z;
        // All ramps launch eastwards (+X): heading 90°.
        Ramps.Wedge(ctx, new Vector3(-200, 0, z - 14), 90, 5f, 1f, 4f);
        Ramps.Wedge(ctx, new Vector3(-200, 0, z + 14), 90, 7f, 1.6f, 4.5f);
        Ramps.Wedge(ctx, new Vector3(-150, 0, z), 90, 9f, 2.4f, 5f);
        Ramps.Wedge(ctx, new Vector3(-95, 0, z), 90, 15f, 4.5f, 7f);
        // Gap jump: launch, a gap, and a landing ramp coming down on the far side.
        Ramps.Wedge(ctx, new Vector3(-30, 0, z), 90, 10f, 3f, 6f);
        Ramps.Wedge(ctx, new Vector3(10, 0, z), 270, 14f, 3f, 7f);
        // Table-top: up, across, down.
        Ramps.Wedge(ctx, new Vector3(50, 0, z), 90, 8f, 2f, 6f);
        Ramps.Table(ctx, new Vector3(63, 0, z), 90, 10f, 2f, 6f);
        Ramps.Wedge(ctx, new Vector3(76, 0, z), 270, 8f, 2f, 6f);
        // The big one, with the rest of the field to land in.
        Ramps.Wedge(ctx, new Vector3(110, 0, z), 90, 24f, 8f, 9f);

        // Cones marking the run-up lanes.
        var cones = new MeshBuilder();
        for (float x = run.MinX + 10; x < run.MaxX - 10; x += 12)
            for (int s = -1; s <= 1; s += 2)
                cones.Frustum(0.25f, 0.03f, 0.7f, 6, new Color(240, 110, 30), Matrix4x4.CreateTranslation(x, 0.35f, z + s * 26));
        ctx.Geometry.Add(cones, ctx.Materials.Painted);

        // Field entries from the grid road and from the straight.
        float north = TownPlan.GridMin - TownPlan.RoadHalfWidth(0);
        float south = TownPlan.StraightZ + TownPlan.StraightHalfWidth;
        ctx.Driveways.Add(new Area(-126, north - TownPlan.SidewalkWidth, -114, north));
        ctx.Driveways.Add(new Area(114, north - TownPlan.SidewalkWidth, 126, north));
        ctx.Driveways.Add(new Area(-6, south, 6, south + TownPlan.SidewalkWidth));
    }

    public static void Trees(TownContext ctx)
    {
        var f = TownPlan.Field;
        for (float x = f.MinX + 4; x < f.MaxX; x += 22)
        {
            if (MathF.Abs(x - -120) < 12 || MathF.Abs(x - 120) < 12 || MathF.Abs(x) < 10) continue;
            Props.Tree(ctx, new Vector3(x, 0, f.MaxZ - 4), TreeKind.Conifer, 0.9f);
            Props.Tree(ctx, new Vector3(x + 11, 0, f.MinZ + 4), TreeKind.Round, 0.9f);
        }
    }
}
