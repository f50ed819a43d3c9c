/*
 * Builds the park block from the ground up: lawn, gravel paths, fountain, hedges, benches, lamps
 * and trees. Build is the entry point; it works out the centre and lawn height and passes them to
 * Fountain and Hedges, while Props supplies the furniture and trees. Everything is measured from
 * the centre of Bounds, so the layout follows the block's size. Results go into the shared
 * TownContext as meshes, collision boxes and minimap areas.
 */
using System.Numerics;
using Sandtown.Platform.Rendering;

namespace Sandtown.Content.Towns;

/// <summary>The park: a raised lawn, cross paths and a ring round a fountain, hedges, benches, lamps and trees.</summary>
internal static class Park
{
    public static readonly Color Lawn = new(86, 150, 64);
    private static readonly Color Gravel = new(204, 190, 160);
    private static readonly Color Stone = new(196, 192, 184);
    private static readonly Color Hedge = new(46, 100, 44);
    /// <summary>
    /// Half the width of the cross paths. The loop's corners, the hedge openings and the tree
    /// clearance are derived from it, so they follow a change here.
    /// </summary>
    private const float PathHalf = 2f;

    public static Area Bounds => TownPlan.BlockInterior(TownPlan.ParkBlockX, TownPlan.ParkBlockZ);

    /// <summary>
    /// Hands back the plain centre of the block in fountain; the basin itself is built at lawn
    /// height.
    /// </summary>
    public static void Build(TownContext ctx, out Vector3 fountain)
    {
        var area = Bounds;
        var c = area.Center();
        fountain = c;
        float lawnY = TownPlan.KerbHeight;
        var b = new MeshBuilder();
        Geo.Slab(b, area, 0, lawnY, Lawn);
        ctx.Geometry.Add(b, ctx.Materials.Painted);
        ctx.Map(area, MinimapPainter.ParkColor, 3);

        var paths = new MeshBuilder();
        // Each overlapping gravel layer gets its own height, from 0.02 to 0.034 above the lawn,
        // because surfaces at equal height would flicker where they cross.
        float y = lawnY + 0.02f;
        var ew = new Area(area.MinX, c.Z - PathHalf, area.MaxX, c.Z + PathHalf);
        var ns = new Area(c.X - PathHalf, area.MinZ, c.X + PathHalf, area.MaxZ);
        Geo.Flat(paths, ew, y, Gravel);
        Geo.Flat(paths, ns, y + 0.005f, Gravel);
        Geo.Disc(paths, c, 13f, 20, y + 0.01f, Gravel);
        // A loop path half way out.
        float r = MathF.Min(area.Width, area.Depth) * 0.33f;
        // These two strips run past r by PathHalf, so they cover the corners where the 3 m wide
        // side strips end at ±r.
        Geo.Flat(paths, new Area(c.X - r - PathHalf, c.Z - r - 1.5f, c.X + r + PathHalf, c.Z - r + 1.5f), y + 0.012f, Gravel);
        Geo.Flat(paths, new Area(c.X - r - PathHalf, c.Z + r - 1.5f, c.X + r + PathHalf, c.Z + r + 1.5f), y + 0.012f, Gravel);
        Geo.Flat(paths, new Area(c.X - r - 1.5f, c.Z - r, c.X - r + 1.5f, c.Z + r), y + 0.014f, Gravel);
        Geo.Flat(paths, new Area(c.X + r - 1.5f, c.Z - r, c.X + r + 1.5f, c.Z + r), y + 0.014f, Gravel);
        ctx.Geometry.Add(paths, ctx.Materials.Painted);
        ctx.Map(ew, MinimapPainter.PathColor, 4);
        ctx.Map(ns, MinimapPainter.PathColor, 4);

        Fountain(ctx, c with { Y = lawnY });
        Hedges(ctx, area, c, lawnY);

        // Benches face the fountain round the plaza; lamps at the path crossings.
        for (int k = 0; k < 8; k++)
        {
            // Starting at 22.5 degrees keeps benches off the cross paths: the nearest is 11.5 *
            // sin 22.5°, about 4.4 m, from a path's centre line, and the path is 2 m to a side.
            float a = k * 45f + 22.5f;
            var dir = Vector3.Transform(Vector3.UnitZ, Sandtown.Platform.Rotation.Euler(0, a, 0));
            Props.Bench(ctx, c with { Y = lawnY } + dir * 11.5f, a + 180f);
        }
        // Four loop corners and the four points where the loop meets the cross paths. The 2.6 m
        // offset both ways sets each lamp beside the gravel, as the paths reach only 2 m and 1.5 m
        // from their centre lines.
        foreach (var (dx, dz) in new[] { (-r, -r), (r, -r), (-r, r), (r, r), (0f, -r), (0f, r), (-r, 0f), (r, 0f) })
            Props.ParkLamp(ctx, new Vector3(c.X + dx + 2.6f, lawnY, c.Z + dz + 2.6f));

        var kinds = new[] { TreeKind.Round, TreeKind.Conifer, TreeKind.Cluster, TreeKind.Palm };
        int planted = 0;
        // Stops at 46 trees or 400 tries, so a small park, where most points are rejected, ends up
        // with fewer trees and no endless loop.
        for (int tries = 0; tries < 400 && planted < 46; tries++)
        {
            float x = ctx.Range(area.MinX + 3, area.MaxX - 3), z = ctx.Range(area.MinZ + 3, area.MaxZ - 3);
            float dx = x - c.X, dz = z - c.Z;
            // Keeps trees 3 m clear of the cross paths and 5 m clear of the 13 m gravel disc,
            // which also leaves the benches free.
            if (MathF.Abs(dx) < PathHalf + 3 || MathF.Abs(dz) < PathHalf + 3 || dx * dx + dz * dz < 18 * 18) continue;
            // True within 4 m of any side of the square loop; the second half of each test limits
            // the band to that side's length plus 4 m.
            bool onLoop = (MathF.Abs(MathF.Abs(dx) - r) < 4 && MathF.Abs(dz) < r + 4) || (MathF.Abs(MathF.Abs(dz) - r) < 4 && MathF.Abs(dx) < r + 4);
            if (onLoop) continue;
            Props.Tree(ctx, new Vector3(x, lawnY, z), kinds[ctx.Rng.Next(kinds.Length)], ctx.Range(0.9f, 1.3f));
            planted++;
        }
    }

    private static void Fountain(TownContext ctx, Vector3 c)
    {
        var b = new MeshBuilder();
        const int sides = 12;
        const float radius = 6f;
        // Basin wall as short straight pieces, each also a collision box.
        for (int k = 0; k < sides; k++)
        {
            float a = (k + 0.5f) * 360f / sides;
            var q = Sandtown.Platform.Rotation.Euler(0, a, 0);
            var p = c + Vector3.Transform(new Vector3(0, 0.35f, radius), q);
            // Side length of a twelve-sided ring whose flat faces are 6 m from the centre: 2 * 6 *
            // tan 15° is about 3.22, plus 0.1 so neighbours overlap and leave no gap at the
            // corners.
            float len = 2 * radius * MathF.Tan(MathF.PI / sides) + 0.1f;
            b.Box(new Vector3(len, 0.7f, 0.5f), Stone, Matrix4x4.CreateFromQuaternion(q) * Matrix4x4.CreateTranslation(p));
            ctx.Solid(p, new Vector3(len, 0.7f, 0.5f), q, CollisionKind.Wall);
        }
        Geo.Disc(b, c, radius, sides, 0.02f + c.Y, Stone.Scaled(0.7f));
        b.Cylinder(0.5f, 2.2f, 8, Stone, Matrix4x4.CreateTranslation(c + new Vector3(0, 1.1f, 0)));
        b.Frustum(0.6f, 1.8f, 0.5f, 10, Stone.Scaled(1.05f), Matrix4x4.CreateTranslation(c + new Vector3(0, 2.4f, 0)));
        b.Cylinder(0.22f, 1.0f, 6, Stone, Matrix4x4.CreateTranslation(c + new Vector3(0, 3.1f, 0)));
        ctx.Geometry.Add(b, ctx.Materials.Painted, groundY: c.Y);
        // One box stands in for column and bowl. It is narrower than the bowl, whose rim reaches
        // out to 1.8 m.
        ctx.Solid(c + new Vector3(0, 1.3f, 0), new Vector3(1.2f, 2.6f, 1.2f), CollisionKind.Prop);

        var w = new MeshBuilder();
        // Water goes in its own builder because Geometry.Add takes one material per mesh. The
        // basin surface at 0.5 stays under the 0.7 wall top, and the bowl's at 2.62 just under its
        // rim at 2.65.
        Geo.Disc(w, c, radius - 0.2f, sides, c.Y + 0.5f, new Color(90, 170, 220));
        Geo.Disc(w, c, 1.7f, 10, c.Y + 2.62f, new Color(110, 190, 230));
        // The spray: a tapering column of water above the top bowl.
        w.Frustum(0.35f, 0.05f, 1.6f, 8, new Color(200, 230, 250), Matrix4x4.CreateTranslation(c + new Vector3(0, 4.3f, 0)), caps: false);
        ctx.Geometry.Add(w, ctx.Materials.Water);
        ctx.Map(Area.Around(c.X, c.Z, radius, radius), MinimapPainter.WaterColor, 6);
    }

    private static void Hedges(TownContext ctx, Area area, Vector3 c, float y)
    {
        var b = new MeshBuilder();
        // The gap is measured from the centre line to each side, so every entrance is 2 * 4 = 8 m
        // wide, 2 m more than the path on either side.
        float inset = 1.2f, gap = PathHalf + 2f;
        var a = area.Inset(inset);
        void Run(Area r)
        {
            Geo.Slab(b, r, y, y + 1.1f, Hedge);
            // Same extent as the drawn slab: centred 0.55 above the lawn and 1.1 high.
            ctx.Solid(r.Center(y + 0.55f), new Vector3(r.Width, 1.1f, r.Depth), CollisionKind.Prop);
        }
        Run(new Area(a.MinX, a.MinZ, c.X - gap, a.MinZ + 0.8f));
        Run(new Area(c.X + gap, a.MinZ, a.MaxX, a.MinZ + 0.8f));
        Run(new Area(a.MinX, a.MaxZ - 0.8f, c.X - gap, a.MaxZ));
        Run(new Area(c.X + gap, a.MaxZ - 0.8f, a.MaxX, a.MaxZ));
        // The side runs start and stop 0.8 short, one hedge thickness, because the runs along x
        // already fill the corners.
        Run(new Area(a.MinX, a.MinZ + 0.8f, a.MinX + 0.8f, c.Z - gap));
        Run(new Area(a.MinX, c.Z + gap, a.MinX + 0.8f, a.MaxZ - 0.8f));
        Run(new Area(a.MaxX - 0.8f, a.MinZ + 0.8f, a.MaxX, c.Z - gap));
        Run(new Area(a.MaxX - 0.8f, c.Z + gap, a.MaxX, a.MaxZ - 0.8f));
        ctx.Geometry.Add(b, ctx.Materials.Painted, groundY: y);
    }
}
