using System.Numerics;
using Sandtown.Platform.Rendering;

namespace Sandtown.Content.Towns;

/// <summary>Ground floors the player walks into: four walls with a doorway on the street side, shop windows either
/// side of it, a floor and a ceiling, and the storeys above standing on it. The furniture inside is the props'.</summary>
internal static class Storefronts
{
    private const float MinSide = 8f;
    private static readonly Color Floor = new(168, 150, 128);
    private static readonly Color Ceiling = new(236, 232, 222);
    private static readonly Color ShopGlass = new(78, 104, 128);

    /// <summary>Whether this building becomes a storefront. Every thirteenth building, if it fits, is taken, so the choice draws
    /// nothing from the town's random sequence and the rest of the town stays as the seed lays it.</summary>
    public static bool Takes(TownContext ctx, Area footprint, bool house, Vector3? street)
    {
        if (street is null || house || ctx.Storefronts.Count >= Storefront.Wanted) return false;
        if (footprint.Width < MinSide || footprint.Depth < MinSide) return false;
        return ctx.Buildings.Count % 13 == 2;
    }

    /// <summary>Lays the ground floor's shell and shop windows into <paramref name="b"/>, the storeys above from the
    /// ceiling up to <paramref name="top"/>, and their colliders.</summary>
    public static void Build(TownContext ctx, MeshBuilder b, Storefront shop, float top, Color wall)
    {
        var fp = shop.Footprint;
        const float storey = Storefront.StoreyHeight;
        foreach (var piece in Walls(shop))
        {
            Geo.Slab(b, piece, 0, storey, wall);
            ctx.Solid(piece.Center(storey * 0.5f), new Vector3(piece.Width, storey, piece.Depth), CollisionKind.Building);
        }
        var gap = Doorway(shop);
        Geo.Slab(b, gap, Storefront.DoorHeight, storey, wall);
        ctx.Solid(gap.Center((Storefront.DoorHeight + storey) * 0.5f), new Vector3(gap.Width, storey - Storefront.DoorHeight, gap.Depth), CollisionKind.Building);

        Geo.Slab(b, fp, storey, top, wall);
        ctx.Solid(fp.Center((storey + top) * 0.5f), new Vector3(fp.Width, top - storey, fp.Depth), CollisionKind.Building);
        var inside = shop.Inside;
        Geo.Flat(b, inside, 0.02f, Floor);
        Underside(b, inside, storey - 0.01f, Ceiling);
        ShopWindows(b, shop);
    }

    /// <summary>The wall pieces of the ground floor: three whole walls and the street wall either side of the door.</summary>
    public static IEnumerable<Area> Walls(Storefront shop)
    {
        const float t = Storefront.WallThickness;
        var s = new StreetFrame(shop);
        var (g0, g1) = s.Along(Doorway(shop));
        // The street wall's row and the back wall's, across the street axis.
        float w0 = s.Facing < 0 ? s.W0 : s.W1 - t, w1 = s.Facing < 0 ? s.W1 - t : s.W0;
        yield return s.Area(s.U0, w0, g0, w0 + t);
        yield return s.Area(g1, w0, s.U1, w0 + t);
        yield return s.Area(s.U0, w1, s.U1, w1 + t);
        yield return s.Area(s.U0, s.W0 + t, s.U0 + t, s.W1 - t);
        yield return s.Area(s.U1 - t, s.W0 + t, s.U1, s.W1 - t);
    }

    /// <summary>The doorway's opening through the street wall.</summary>
    public static Area Doorway(Storefront shop)
    {
        var d = shop.Door;
        float half = Storefront.DoorGap * 0.5f, wall = Storefront.WallThickness * 0.5f;
        return shop.Facing.Z != 0
            ? new Area(d.X - half, d.Z - wall, d.X + half, d.Z + wall)
            : new Area(d.X - wall, d.Z - half, d.X + wall, d.Z + half);
    }

    // Facing down, so the room's ceiling is seen from below.
    private static void Underside(MeshBuilder b, Area a, float y, Color c) =>
        b.Quad(new Vector3(a.MinX, y, a.MinZ), new Vector3(a.MaxX, y, a.MinZ), new Vector3(a.MaxX, y, a.MaxZ), new Vector3(a.MinX, y, a.MaxZ), c, Matrix4x4.Identity);

    // Two panes on the street face, one each side of the door.
    private static void ShopWindows(MeshBuilder b, Storefront shop)
    {
        const float y0 = 0.7f, y1 = 2.5f, off = 0.05f;
        var s = new StreetFrame(shop);
        var (d, _) = s.Along(shop.Door);
        float half = Storefront.DoorGap * 0.5f + 0.5f;
        float w = s.Facing < 0 ? s.W0 - off : s.W1 + off;
        // Clockwise seen from the street: swapping x and z mirrors, so the X-facing panes wind the other way.
        bool forward = s.AlongX ? s.Facing < 0 : s.Facing > 0;
        foreach (var (u0, u1) in new[] { (s.U0 + 0.8f, d - half), (d + half, s.U1 - 0.8f) })
        {
            if (u1 - u0 < 0.8f) continue;
            var (from, to) = forward ? (u0, u1) : (u1, u0);
            b.Quad(s.Point(from, y0, w), s.Point(from, y1, w), s.Point(to, y1, w), s.Point(to, y0, w), ShopGlass, Matrix4x4.Identity);
        }
    }

    /// <summary>A shop's footprint in street terms: u runs along its street face, w across it (x and z for a shop facing
    /// ±Z, z and x for one facing ±X), so one layout serves both.</summary>
    private readonly struct StreetFrame(Storefront shop)
    {
        public bool AlongX { get; } = shop.Facing.Z != 0;
        public float Facing => AlongX ? shop.Facing.Z : shop.Facing.X;
        public float U0 => AlongX ? shop.Footprint.MinX : shop.Footprint.MinZ;
        public float U1 => AlongX ? shop.Footprint.MaxX : shop.Footprint.MaxZ;
        public float W0 => AlongX ? shop.Footprint.MinZ : shop.Footprint.MinX;
        public float W1 => AlongX ? shop.Footprint.MaxZ : shop.Footprint.MaxX;

        public (float U0, float U1) Along(Area a) => AlongX ? (a.MinX, a.MaxX) : (a.MinZ, a.MaxZ);
        public (float U, float W) Along(Vector3 p) => AlongX ? (p.X, p.Z) : (p.Z, p.X);
        public Area Area(float u0, float w0, float u1, float w1) => AlongX ? new Area(u0, w0, u1, w1) : new Area(w0, u0, w1, u1);
        public Vector3 Point(float u, float y, float w) => AlongX ? new Vector3(u, y, w) : new Vector3(w, y, u);
    }
}
