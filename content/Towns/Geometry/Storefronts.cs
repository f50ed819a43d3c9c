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
        var fp = shop.Footprint;
        const float t = Storefront.WallThickness;
        var f = shop.Facing;
        var gap = Doorway(shop);
        if (f.Z != 0)
        {
            float z0 = f.Z < 0 ? fp.MinZ : fp.MaxZ - t;
            float z1 = f.Z < 0 ? fp.MaxZ - t : fp.MinZ;
            yield return new Area(fp.MinX, z0, gap.MinX, z0 + t);
            yield return new Area(gap.MaxX, z0, fp.MaxX, z0 + t);
            yield return new Area(fp.MinX, z1, fp.MaxX, z1 + t);
            yield return new Area(fp.MinX, fp.MinZ + t, fp.MinX + t, fp.MaxZ - t);
            yield return new Area(fp.MaxX - t, fp.MinZ + t, fp.MaxX, fp.MaxZ - t);
        }
        else
        {
            float x0 = f.X < 0 ? fp.MinX : fp.MaxX - t;
            float x1 = f.X < 0 ? fp.MaxX - t : fp.MinX;
            yield return new Area(x0, fp.MinZ, x0 + t, gap.MinZ);
            yield return new Area(x0, gap.MaxZ, x0 + t, fp.MaxZ);
            yield return new Area(x1, fp.MinZ, x1 + t, fp.MaxZ);
            yield return new Area(fp.MinX + t, fp.MinZ, fp.MaxX - t, fp.MinZ + t);
            yield return new Area(fp.MinX + t, fp.MaxZ - t, fp.MaxX - t, fp.MaxZ);
        }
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
        var fp = shop.Footprint;
        var f = shop.Facing;
        var d = shop.Door;
        const float y0 = 0.7f, y1 = 2.5f, off = 0.05f;
        float half = Storefront.DoorGap * 0.5f + 0.5f;
        var m = Matrix4x4.Identity;
        if (f.Z != 0)
        {
            float z = f.Z < 0 ? fp.MinZ - off : fp.MaxZ + off;
            foreach (var (u0, u1) in new[] { (fp.MinX + 0.8f, d.X - half), (d.X + half, fp.MaxX - 0.8f) })
            {
                if (u1 - u0 < 0.8f) continue;
                // Clockwise seen from the street.
                if (f.Z < 0) b.Quad(new(u0, y0, z), new(u0, y1, z), new(u1, y1, z), new(u1, y0, z), ShopGlass, m);
                else b.Quad(new(u1, y0, z), new(u1, y1, z), new(u0, y1, z), new(u0, y0, z), ShopGlass, m);
            }
        }
        else
        {
            float x = f.X < 0 ? fp.MinX - off : fp.MaxX + off;
            foreach (var (u0, u1) in new[] { (fp.MinZ + 0.8f, d.Z - half), (d.Z + half, fp.MaxZ - 0.8f) })
            {
                if (u1 - u0 < 0.8f) continue;
                if (f.X < 0) b.Quad(new(x, y0, u1), new(x, y1, u1), new(x, y1, u0), new(x, y0, u0), ShopGlass, m);
                else b.Quad(new(x, y0, u0), new(x, y1, u0), new(x, y1, u1), new(x, y0, u1), ShopGlass, m);
            }
        }
    }
}
