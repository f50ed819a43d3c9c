/*
 * Lays out the walled yard where the player starts and the paved route that joins it to the road
 * grid. Driveway only records areas in the context, which the street furniture reads to keep
 * clear, so it has to run before that is placed. Build adds paving, fence, pillars, booth, lights
 * and bay markings to the shared geometry with their colliders, then returns the gate and the
 * spawn point. The gate alone is made as a separate scene object with its own mesh, so it can move
 * while the rest stays put.
 */
using System.Numerics;
using Sandtown.Platform;
using Sandtown.Platform.Rendering;

namespace Sandtown.Content.Towns;

/// <summary>The fenced spawn yard with its sliding gate ("door"), guard booth, floodlights and the spawn point.</summary>
internal static class Yard
{
    public const float FenceHeight = 2.4f;
    private static readonly Color Concrete = new(168, 166, 160);
    private static readonly Color FenceMetal = new(90, 110, 96);

    /// <summary>Half the width of the paved lane out of the yard, metres.</summary>
    private const float LaneHalfWidth = 6f;

    /// <summary>The paved way out: from the gate north to the lane, east along it, and south to the northern road.</summary>
    public static void Driveway(TownContext ctx)
    {
        var g = TownPlan.GateGap;
        // The northern edge of the last grid road: its centre line plus half its width. The third
        // strip below starts here, so the paving meets the road without covering it.
        float kerb = TownPlan.GridMax + TownPlan.RoadHalfWidth(TownPlan.GridLines - 1);
        float laneZ = TownPlan.YardLaneZ, laneX = TownPlan.YardLaneX;
        ctx.Driveways.Add(new Area(g.MinX, TownPlan.Yard.MaxZ, g.MaxX, laneZ - LaneHalfWidth));
        // This strip takes in both corners of the route, so the other two stop at its edges and no
        // paving overlaps.
        ctx.Driveways.Add(new Area(g.MinX, laneZ - LaneHalfWidth, laneX + LaneHalfWidth, laneZ + LaneHalfWidth));
        ctx.Driveways.Add(new Area(laneX - LaneHalfWidth, kerb, laneX + LaneHalfWidth, laneZ - LaneHalfWidth));
    }

    public static (SceneObject Door, Vector3 SpawnPoint) Build(TownContext ctx)
    {
        var y = TownPlan.Yard;
        var b = new MeshBuilder();
        Geo.Flat(b, y, TownPlan.DecalLift, Concrete);
        ctx.Geometry.Add(b, ctx.Materials.Asphalt, worldUv: true);
        ctx.Map(y, MinimapPainter.YardColor, 3);

        var gap = TownPlan.GateGap;
        Fence(ctx, new Vector3(y.MinX, 0, y.MinZ), new Vector3(y.MaxX, 0, y.MinZ));
        Fence(ctx, new Vector3(y.MaxX, 0, y.MinZ), new Vector3(y.MaxX, 0, y.MaxZ));
        // The runs beside the gate end 0.4 short of the opening, at the pillar centres. The
        // pillars are 0.8 wide, so their inner faces line up with the gap's edges and leave its
        // full width free.
        Fence(ctx, new Vector3(y.MaxX, 0, y.MaxZ), new Vector3(gap.MaxX + 0.4f, 0, y.MaxZ));
        Fence(ctx, new Vector3(gap.MinX - 0.4f, 0, y.MaxZ), new Vector3(y.MinX, 0, y.MaxZ));
        Fence(ctx, new Vector3(y.MinX, 0, y.MaxZ), new Vector3(y.MinX, 0, y.MinZ));

        // Gate pillars stay when the gate is opened.
        var pillars = new MeshBuilder();
        foreach (float x in new[] { gap.MinX - 0.4f, gap.MaxX + 0.4f })
        {
            var p = new Vector3(x, 1.5f, y.MaxZ);
            pillars.Box(p, new Vector3(0.8f, 3f, 0.8f), new Color(150, 60, 50));
            pillars.Box(p + new Vector3(0, 1.6f, 0), new Vector3(1f, 0.2f, 1f), Concrete);
            ctx.Solid(p, new Vector3(0.8f, 3f, 0.8f), CollisionKind.Wall);
        }
        ctx.Geometry.Add(pillars, ctx.Materials.Painted, groundY: 0);

        // Guard booth by the gate, inside the fence.
        var booth = new MeshBuilder();
        var bc = new Vector3(gap.MaxX + 6, 0, y.MaxZ - 4);
        booth.Box(bc + new Vector3(0, 1.3f, 0), new Vector3(3f, 2.6f, 3f), new Color(220, 214, 196));
        // Centred 0.02 beyond the wall face at 1.5, so the pane stands out from the wall instead
        // of sharing its plane.
        booth.Box(bc + new Vector3(0, 1.7f, 1.52f), new Vector3(2.2f, 0.9f, 0.05f), new Color(60, 80, 100));
        booth.Box(bc + new Vector3(0, 2.75f, 0), new Vector3(3.6f, 0.3f, 3.6f), new Color(150, 60, 50));
        ctx.Geometry.Add(booth, ctx.Materials.Painted, groundY: 0);
        // One box covers walls and roof: 2.9 is the roof's top, and 3.6 is its overhanging width,
        // so the collider reaches 0.3 past the walls on each side.
        ctx.Solid(bc + new Vector3(0, 1.45f, 0), new Vector3(3.6f, 2.9f, 3.6f), CollisionKind.Building);

        foreach (var corner in new[] { new Vector3(y.MinX + 1.5f, 0, y.MinZ + 1.5f), new Vector3(y.MaxX - 1.5f, 0, y.MaxZ - 1.5f),
                     new Vector3(y.MinX + 1.5f, 0, y.MaxZ - 1.5f), new Vector3(y.MaxX - 1.5f, 0, y.MinZ + 1.5f) })
        {
            var toCentre = y.Center() - corner;
            // Lights face along one axis only, the one with the longer way to the centre. An
            // offset of (28, 18) gives +X; a tie goes to Z.
            var dir = MathF.Abs(toCentre.X) > MathF.Abs(toCentre.Z) ? new Vector3(MathF.Sign(toCentre.X), 0, 0) : new Vector3(0, 0, MathF.Sign(toCentre.Z));
            Props.StreetLight(ctx, corner, dir, 9f);
        }

        // The painted spawn bay, in line with the gate: a summoned car faces +Z, straight at it.
        var spawn = new Vector3(gap.Center().X, 0, y.MinZ + y.Depth * 0.6f);
        var marks = new MeshBuilder();
        var yellow = new Color(240, 200, 40);
        // Twice the lift of the concrete, so the paint lies above it and the two surfaces don't
        // flicker.
        float hx = 3.2f, hz = 5.5f, w = 0.25f, ly = TownPlan.DecalLift * 2;
        Geo.Flat(marks, new Area(spawn.X - hx, spawn.Z - hz, spawn.X + hx, spawn.Z - hz + w), ly, yellow);
        Geo.Flat(marks, new Area(spawn.X - hx, spawn.Z + hz - w, spawn.X + hx, spawn.Z + hz), ly, yellow);
        // The long sides are shortened by the line width at both ends, so they butt against the
        // end lines instead of overlapping them.
        Geo.Flat(marks, new Area(spawn.X - hx, spawn.Z - hz + w, spawn.X - hx + w, spawn.Z + hz - w), ly, yellow);
        Geo.Flat(marks, new Area(spawn.X + hx - w, spawn.Z - hz + w, spawn.X + hx, spawn.Z + hz - w), ly, yellow);
        // Five bars 1.6 apart reach 3.4 from the centre each way, inside the bay's half length of
        // 5.5.
        for (int k = -2; k <= 2; k++)
            Geo.Flat(marks, new Area(spawn.X - 2.2f, spawn.Z + k * 1.6f - 0.2f, spawn.X + 2.2f, spawn.Z + k * 1.6f + 0.2f), ly, yellow.Scaled(0.85f));
        ctx.Geometry.Add(marks, ctx.Materials.Painted);

        return (Gate(ctx), spawn);
    }

    /// <summary>
    /// Builds the gate about its bottom centre and places the object at the middle of the gap. The
    /// collider is given in world coordinates instead, and takes the door object, so the door must
    /// be created first.
    /// </summary>
    private static SceneObject Gate(TownContext ctx)
    {
        var gap = TownPlan.GateGap;
        float width = gap.Width, h = 2.2f;
        var b = new MeshBuilder();
        var red = new Color(200, 40, 36);
        var white = new Color(240, 240, 236);
        var steel = new Color(120, 124, 130);
        // Frame, bars and a red-and-white striped top rail; built about the gate's own origin (bottom centre).
        b.Box(new Vector3(0, 0.15f, 0), new Vector3(width, 0.16f, 0.14f), steel);
        for (int k = 0; k < 8; k++)
        {
            // Left edge of one of eight equal stripes; half a stripe, width / 16, is added to
            // reach its centre. At width 12 the first stripe starts at -6 and is centred on -5.25.
            float x0 = -width / 2 + width * k / 8;
            b.Box(new Vector3(x0 + width / 16, h - 0.15f, 0), new Vector3(width / 8, 0.3f, 0.18f), k % 2 == 0 ? red : white);
        }
        for (float x = -width / 2 + 0.1f; x <= width / 2 - 0.05f; x += 0.55f)
            b.Box(new Vector3(x, h * 0.5f, 0), new Vector3(0.07f, h - 0.3f, 0.07f), steel);
        b.Box(new Vector3(0, h * 0.5f, 0), new Vector3(width, 0.1f, 0.1f), steel);
        foreach (float x in new[] { -width / 2 + 0.05f, width / 2 - 0.05f })
            b.Box(new Vector3(x, h * 0.5f, 0), new Vector3(0.12f, h, 0.12f), steel);
        // Wheels on the bottom rail.
        foreach (float x in new[] { -width / 2 + 1f, width / 2 - 1f })
            b.Cylinder(0.12f, 0.08f, 8, Color.Black, Matrix4x4.CreateRotationZ(MathF.PI / 2) * Matrix4x4.CreateTranslation(x, 0.12f, 0));
        var mesh = b.Build("GateMesh");
        // Needs the finished mesh, since it rewrites the built vertex colours. Ground is 0 because
        // the mesh's origin is at its foot.
        Shading.BakeOcclusion(mesh, 0);
        var door = ctx.Object("door", new Vector3(gap.Center().X, 0, gap.Center().Z), 0, mesh);
        ctx.Collision.Add(new CollisionBox(new Vector3(gap.Center().X, h * 0.5f, gap.Center().Z), new Vector3(width, h, 0.3f),
            Quaternion.Identity, CollisionKind.Gate, door));
        return door;
    }

    /// <summary>A straight run of chain-link style fence: posts, three rails and a translucent-looking mesh panel.</summary>
    private static void Fence(TownContext ctx, Vector3 from, Vector3 to)
    {
        var b = new MeshBuilder();
        var d = to - from;
        float len = d.Length();
        // The two ends must differ, as a zero length has no direction.
        var dir = d / len;
        // Measured from +Z because rails and panel are built with their length along Z; a run
        // towards +X gives 90 degrees.
        float yaw = MathF.Atan2(dir.X, dir.Z) * GameMath.Rad2Deg;
        // This counts bays, and the loop sets one post more. A run of 40 gives 14 bays of about
        // 2.86 and 15 posts, so bays are never longer than 3.
        int posts = Math.Max(1, (int)MathF.Ceiling(len / 3f));
        for (int k = 0; k <= posts; k++)
        {
            var p = from + dir * (len * k / posts);
            b.Box(p + new Vector3(0, FenceHeight * 0.5f, 0), new Vector3(0.12f, FenceHeight, 0.12f), FenceMetal);
        }
        var mid = (from + to) * 0.5f;
        // Shared by rails and panel: each is first raised to its height, then turned and moved to
        // the middle of the run.
        var m = Geo.At(mid, yaw);
        foreach (float y in new[] { 0.2f, FenceHeight * 0.5f, FenceHeight - 0.05f })
            b.Box(new Vector3(0.06f, 0.06f, len), FenceMetal.Scaled(1.2f), Matrix4x4.CreateTranslation(0, y, 0) * m);
        b.Box(new Vector3(0.02f, FenceHeight - 0.3f, len), new Color(130, 150, 140), Matrix4x4.CreateTranslation(0, FenceHeight * 0.5f + 0.05f, 0) * m);
        ctx.Geometry.Add(b, ctx.Materials.Painted, groundY: 0);
        // One turned box stands for the whole run. At 0.2 thick it also encloses the 0.12 posts.
        ctx.Solid(mid + new Vector3(0, FenceHeight * 0.5f, 0), new Vector3(0.2f, FenceHeight, len), Rotation.Euler(0, yaw, 0), CollisionKind.Fence);
    }
}
