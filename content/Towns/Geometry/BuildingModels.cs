/*
 * Turns a lot into a finished building in two steps: Plan draws the footprint, floor count and
 * wall colour, then Build makes the meshes and registers the result with the town context. Build
 * picks a stepped tower, a gabled house or a flat-roofed block, gathers walls, windows and roof in
 * one builder and lit windows in a second, and hands both to the chunked geometry. Both steps draw
 * from the Random they are given, so adding, dropping or reordering a draw shifts whatever is
 * drawn after it.
 */
using System.Numerics;
using Sandtown.Platform.Rendering;

namespace Sandtown.Content.Towns;

/// <summary>Low-poly buildings: walls, window rows with pillars, roofs (flat with parapet, gabled, stepped tower).</summary>
internal static class BuildingModels
{
    public const float FloorHeight = Storefront.StoreyHeight;

    private static readonly Color[] Walls =
    [
        new(214, 196, 168), new(196, 120, 96), new(226, 214, 190), new(168, 178, 186), new(236, 224, 206),
        new(150, 110, 90), new(206, 170, 120), new(120, 136, 156), new(226, 190, 170), new(186, 200, 176),
        new(240, 236, 226), new(172, 96, 80),
    ];
    private static readonly Color[] RoofTiles = [new(150, 64, 50), new(96, 70, 60), new(70, 80, 96), new(130, 96, 70)];
    private static readonly Color[] Awnings = [new(190, 50, 40), new(40, 120, 70), new(40, 80, 160), new(220, 160, 40)];
    private static readonly Color Glass = new(58, 74, 96);
    private static readonly Color GlassLit = new(120, 150, 180);

    /// <summary>
    /// Height grows with the square of downtown: the base is 7 m at 0, 17 m at 0.5 and 47 m at 1,
    /// then varies by a factor of 0.55 to 1.45. It is rounded to whole storeys, with two as the
    /// least.
    /// </summary>
    public static Building Plan(Area lot, Random rng, float downtown)
    {
        float inset = 1.2f + (float)rng.NextDouble() * 1.2f;
        var fp = lot.Inset(inset);
        float baseHeight = 7f + 40f * downtown * downtown;
        int floors = Math.Max(2, (int)MathF.Round(baseHeight * (0.55f + (float)rng.NextDouble() * 0.9f) / FloorHeight));
        var wall = Walls[rng.Next(Walls.Length)];
        // The extra 0.6 m is the plinth under the first storey. Build works out the same sum for
        // its walls, so the two must change together.
        return new Building(fp, floors * FloorHeight + 0.6f, floors, wall);
    }

    /// <summary>Adds the building's mesh pieces; window strips glow at dusk through the lamp material.</summary>
    /// <param name="street">The axis the building's street side faces, for a building on a street; a few of those get
    /// a ground floor the player can walk into.</param>
    public static void Build(TownContext ctx, Building bld, Random rng, Vector3? street = null)
    {
        var fp = bld.Footprint;
        var b = new MeshBuilder();
        var glow = new MeshBuilder();
        float h = bld.Floors * FloorHeight + 0.6f;
        // Each chance is drawn only when the floor count allows it, because && stops early: 4 to 9
        // floors use no draw here. The two ranges don't meet, so no building is both house and
        // tower.
        bool house = bld.Floors <= 3 && rng.NextDouble() < 0.55;
        bool tower = bld.Floors >= 10 && rng.NextDouble() < 0.6;

        // A tower's lower part takes 65% of its floors, rounded so that the step falls between
        // storeys: 20 floors give 13 below and 7 above.
        float mainTop = tower ? MathF.Round(bld.Floors * 0.65f) * FloorHeight + 0.6f : h;
        bool open = Storefronts.Takes(ctx, fp, house, street);
        if (open)
        {
            // Unwrapping street throws on null, so this branch relies on Takes refusing a building
            // without a street side.
            var shop = new Storefront(fp, street!.Value);
            Storefronts.Build(ctx, b, shop, mainTop, bld.Wall);
            ctx.Storefronts.Add(shop);
        }
        else
        {
            Geo.Slab(b, fp, 0, mainTop, bld.Wall);
            // Plinth: a darker band at street level.
            Geo.Slab(b, fp.Inset(-0.12f), 0, 0.6f, bld.Wall.Scaled(0.6f));
        }
        Windows(b, glow, fp, 0.6f, mainTop, bld.Wall, rng, from: open ? FloorHeight : 0f);

        if (tower)
        {
            // The upper part steps back by 18% of the shorter side at each edge: a 20 by 30 m
            // footprint loses 3.6 m all round and leaves 12.8 by 22.8 m.
            var top = fp.Inset(MathF.Min(fp.Width, fp.Depth) * 0.18f);
            Geo.Slab(b, top, mainTop, h, bld.Wall.Scaled(1.06f));
            Windows(b, glow, top, mainTop, h, bld.Wall, rng);
            // The ledge ends 0.5 m above mainTop, which keeps it below the upper part's first
            // glass at 0.9 m.
            Geo.Slab(b, fp.Inset(-0.2f), mainTop - 0.1f, mainTop + 0.5f, bld.Wall.Scaled(0.8f));
            FlatRoof(b, top, h, bld.Wall, rng);
            // An antenna mast on the tallest towers.
            if (bld.Floors >= 14)
                b.Box(top.Center(h + 5f), new Vector3(0.3f, 10f, 0.3f), new Color(180, 180, 186));
        }
        else if (house)
        {
            GableRoof(b, fp, h, RoofTiles[rng.Next(RoofTiles.Length)]);
        }
        else
        {
            FlatRoof(b, fp, h, bld.Wall, rng);
        }

        // Shop awnings on the ground floor of taller buildings, on every side facing out.
        if (!house && rng.NextDouble() < 0.7)
        {
            var aw = Awnings[rng.Next(Awnings.Length)];
            float y = 3.3f;
            // Awnings hang on the two Z faces, centred on 80% of the width and reaching 1.4 m out
            // from the wall.
            b.Box(new Vector3(fp.Center().X, y, fp.MinZ - 0.7f), new Vector3(fp.Width * 0.8f, 0.18f, 1.4f), aw);
            b.Box(new Vector3(fp.Center().X, y, fp.MaxZ + 0.7f), new Vector3(fp.Width * 0.8f, 0.18f, 1.4f), aw);
        }

        // The body gets occlusion that is darkest at height 0, while the glow pieces leave groundY
        // out and so get none. When no floor is lit the glow builder is empty and Add returns at
        // once.
        ctx.Geometry.Add(b, ctx.Materials.Painted, groundY: 0f);
        ctx.Geometry.Add(glow, ctx.Materials.Lamp);
        ctx.Geometry.Add(Shading.ContactShadow(fp, 1.1f, TownPlan.DecalLift * 1.5f, CityBlocks.Courtyard), ctx.Materials.Painted);
        // A solid box over the whole footprint would shut the player out of an open ground floor,
        // so such a building gets none here.
        if (!open) ctx.Solid(fp.Center(h * 0.5f), new Vector3(fp.Width, h, fp.Depth), CollisionKind.Building);
        // Height records the wall top; a gable, parapet or mast rises above it.
        ctx.Buildings.Add(bld with { Height = h });
        ctx.Map(fp, bld.Wall.Scaled(0.82f), 8);
    }

    // Dark glass bands per floor with wall-coloured pillars in front; a few windows lit. Floors below `from` are
    // skipped (a storefront's own windows are there) but still draw their lit chance, so the town's random sequence
    // stays the same.
    private static void Windows(MeshBuilder b, MeshBuilder glow, Area fp, float y0, float y1, Color wall, Random rng, float from = 0f)
    {
        // Pillars stand 8 cm in front of the glass, and the glass 6 cm in front of the wall, so no
        // two surfaces share a plane and flicker.
        const float out1 = 0.06f, out2 = 0.14f;
        int floors = (int)((y1 - y0) / FloorHeight);
        var pillar = wall.Scaled(0.92f);
        for (int f = 0; f < floors; f++)
        {
            float a = y0 + f * FloorHeight + 0.9f, c = y0 + f * FloorHeight + 2.6f;
            // A band must end at least 0.2 m below the wall top. This exit comes before the lit
            // draw, while the skip below comes after it.
            if (c > y1 - 0.2f) break;
            var glass = rng.NextDouble() < 0.12 ? GlassLit : Glass;
            if (a < from) continue;
            // One draw lights a floor's band on all four faces together.
            var target = glass == GlassLit ? glow : b;
            FaceBand(target, fp, a, c, out1, glass);
        }
        // Vertical pillars break the bands into windows.
        float top = y0 + floors * FloorHeight;
        float bottom = MathF.Max(y0, from);
        Pillars(b, fp.MinX, fp.MaxX, fp.MinZ - out2, true, -1, bottom, top, pillar);
        Pillars(b, fp.MinX, fp.MaxX, fp.MaxZ + out2, true, 1, bottom, top, pillar);
        Pillars(b, fp.MinZ, fp.MaxZ, fp.MinX - out2, false, -1, bottom, top, pillar);
        Pillars(b, fp.MinZ, fp.MaxZ, fp.MaxX + out2, false, 1, bottom, top, pillar);
    }

    /// <summary>
    /// Lays one quad per face, stopping 0.6 m short of each corner. Pillars uses the same margin,
    /// so its end pillars cover the band's ends.
    /// </summary>
    private static void FaceBand(MeshBuilder b, Area fp, float y0, float y1, float off, Color c)
    {
        var m = Matrix4x4.Identity;
        float x0 = fp.MinX + 0.6f, x1 = fp.MaxX - 0.6f, z0 = fp.MinZ + 0.6f, z1 = fp.MaxZ - 0.6f;
        // Each quad clockwise seen from outside its face.
        b.Quad(new(x0, y0, fp.MinZ - off), new(x0, y1, fp.MinZ - off), new(x1, y1, fp.MinZ - off), new(x1, y0, fp.MinZ - off), c, m);
        b.Quad(new(x1, y0, fp.MaxZ + off), new(x1, y1, fp.MaxZ + off), new(x0, y1, fp.MaxZ + off), new(x0, y0, fp.MaxZ + off), c, m);
        b.Quad(new(fp.MinX - off, y0, z1), new(fp.MinX - off, y1, z1), new(fp.MinX - off, y1, z0), new(fp.MinX - off, y0, z0), c, m);
        b.Quad(new(fp.MaxX + off, y0, z0), new(fp.MaxX + off, y1, z0), new(fp.MaxX + off, y1, z1), new(fp.MaxX + off, y0, z1), c, m);
    }

    /// <summary>
    /// Spaces pillars evenly, about 3.6 m apart: a 20 m face leaves a span of 18.8 m, which gives 5
    /// gaps of 3.76 m and 6 pillars. Positions run along X with plane as Z when alongX is set,
    /// otherwise the other way round.
    /// </summary>
    private static void Pillars(MeshBuilder b, float from, float to, float plane, bool alongX, int facing, float y0, float y1, Color c)
    {
        float span = to - from - 1.2f;
        int n = Math.Max(1, (int)MathF.Round(span / 3.6f));
        float step = span / n;
        var m = Matrix4x4.Identity;
        for (int k = 0; k <= n; k++)
        {
            float u = from + 0.6f + k * step;
            float u0 = u - 0.3f, u1 = u + 0.3f;
            if (alongX)
            {
                // The corner order flips with facing to stay clockwise from outside, as in
                // FaceBand; the wrong order would turn the pillar's visible side to the wall.
                if (facing < 0) b.Quad(new(u0, y0, plane), new(u0, y1, plane), new(u1, y1, plane), new(u1, y0, plane), c, m);
                else b.Quad(new(u1, y0, plane), new(u1, y1, plane), new(u0, y1, plane), new(u0, y0, plane), c, m);
            }
            else
            {
                if (facing < 0) b.Quad(new(plane, y0, u1), new(plane, y1, u1), new(plane, y1, u0), new(plane, y0, u0), c, m);
                else b.Quad(new(plane, y0, u0), new(plane, y1, u0), new(plane, y1, u1), new(plane, y0, u1), c, m);
            }
        }
    }

    private static void FlatRoof(MeshBuilder b, Area fp, float h, Color wall, Random rng)
    {
        // Parapet rim and a darker roof deck.
        Geo.Slab(b, fp.Inset(-0.15f), h - 0.05f, h + 0.45f, wall.Scaled(0.85f));
        // The deck lies 2 cm above the top of the parapet slab, which would otherwise hide it.
        Geo.Flat(b, fp.Inset(0.3f), h + 0.47f, new Color(96, 96, 100));
        if (rng.NextDouble() < 0.75)
        {
            float w = MathF.Min(fp.Width, fp.Depth) * 0.3f;
            var c = fp.Center();
            // The box shifts along X by up to 15% of the width either way, and its base sinks
            // slightly below the deck so that no gap shows.
            b.Box(new Vector3(c.X + (float)(rng.NextDouble() - 0.5) * fp.Width * 0.3f, h + 1.4f, c.Z), new Vector3(w, 2f, w * 0.8f), new Color(170, 170, 166));
        }
        if (rng.NextDouble() < 0.35)
        {
            // Water tank on legs.
            var c = fp.Center() + new Vector3(fp.Width * 0.25f, 0, -fp.Depth * 0.2f);
            b.Cylinder(1.1f, 1.8f, 8, new Color(70, 80, 90), Matrix4x4.CreateTranslation(c.X, h + 2.4f, c.Z));
            b.Box(new Vector3(c.X, h + 1.0f, c.Z), new Vector3(1.4f, 1.5f, 0.2f), new Color(60, 60, 60));
        }
    }

    /// <summary>
    /// The ridge follows the longer side, or X on a square, and rises by 35% of the shorter one: a
    /// 12 by 8 m house gets 2.8 m.
    /// </summary>
    private static void GableRoof(MeshBuilder b, Area fp, float h, Color tile)
    {
        var m = Matrix4x4.Identity;
        const float eave = 0.5f;
        float x0 = fp.MinX - eave, x1 = fp.MaxX + eave, z0 = fp.MinZ - eave, z1 = fp.MaxZ + eave;
        bool ridgeX = fp.Width >= fp.Depth;
        float rise = (ridgeX ? fp.Depth : fp.Width) * 0.35f;
        float top = h + rise;
        if (ridgeX)
        {
            float zm = (z0 + z1) * 0.5f;
            b.Quad(new(x0, h, z0), new(x0, top, zm), new(x1, top, zm), new(x1, h, z0), tile, m);
            b.Quad(new(x1, h, z1), new(x1, top, zm), new(x0, top, zm), new(x0, h, z1), tile.Scaled(0.88f), m);
            // The gable ends stand on the wall line, not at the eaves, so the slopes overhang them
            // by 0.5 m.
            b.Triangle(new(fp.MinX, h, fp.MaxZ), new(fp.MinX, top, zm), new(fp.MinX, h, fp.MinZ), tile.Scaled(0.75f), m);
            b.Triangle(new(fp.MaxX, h, fp.MinZ), new(fp.MaxX, top, zm), new(fp.MaxX, h, fp.MaxZ), tile.Scaled(0.75f), m);
        }
        else
        {
            float xm = (x0 + x1) * 0.5f;
            b.Quad(new(x0, h, z1), new(xm, top, z1), new(xm, top, z0), new(x0, h, z0), tile, m);
            b.Quad(new(x1, h, z0), new(xm, top, z0), new(xm, top, z1), new(x1, h, z1), tile.Scaled(0.88f), m);
            b.Triangle(new(fp.MinX, h, fp.MinZ), new(xm, top, fp.MinZ), new(fp.MaxX, h, fp.MinZ), tile.Scaled(0.75f), m);
            b.Triangle(new(fp.MaxX, h, fp.MaxZ), new(xm, top, fp.MaxZ), new(fp.MinX, h, fp.MaxZ), tile.Scaled(0.75f), m);
        }
    }
}
