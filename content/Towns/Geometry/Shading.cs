using System.Numerics;
using Sandtown.Platform.Rendering;

namespace Sandtown.Content.Towns;

/// <summary>Light baked into vertex colours so the town reads well without shadow maps.</summary>
public static class Shading
{
    /// <summary>Darkens near the ground and on faces turned downwards, brightens slightly with height.</summary>
    public static void BakeOcclusion(Mesh mesh, float groundY)
    {
        var cols = mesh.Colors;
        if (cols == null) return;
        for (int i = 0; i < cols.Length; i++)
        {
            float h = mesh.Vertices[i].Y - groundY;
            float ao = 0.6f + 0.4f * TownTerrain.SmoothStep(0f, 2.4f, h);
            float ny = i < mesh.Normals.Length ? mesh.Normals[i].Y : 0f;
            if (ny < -0.5f) ao *= 0.7f;
            ao *= 1f + 0.1f * MathF.Min(1f, h / 40f);
            cols[i] = cols[i].Scaled(ao);
        }
    }

    /// <summary>
    /// A soft contact shadow round a footprint: a ring of ground quads dark at the wall, fading to the ground colour,
    /// so buildings sit on the ground instead of floating on it.
    /// </summary>
    public static Mesh ContactShadow(Area fp, float width, float y, Color ground, float darkness = 0.55f)
    {
        var b = new MeshBuilder();
        var o = fp.Inset(-width);
        var m = Matrix4x4.Identity;
        var c = Color.White;
        // Four trapezoids, each clockwise from above: inner edge first.
        b.Quad(new(o.MinX, y, o.MinZ), new(fp.MinX, y, fp.MinZ), new(fp.MaxX, y, fp.MinZ), new(o.MaxX, y, o.MinZ), c, m);
        b.Quad(new(o.MaxX, y, o.MaxZ), new(fp.MaxX, y, fp.MaxZ), new(fp.MinX, y, fp.MaxZ), new(o.MinX, y, o.MaxZ), c, m);
        b.Quad(new(o.MinX, y, o.MaxZ), new(fp.MinX, y, fp.MaxZ), new(fp.MinX, y, fp.MinZ), new(o.MinX, y, o.MinZ), c, m);
        b.Quad(new(o.MaxX, y, o.MinZ), new(fp.MaxX, y, fp.MinZ), new(fp.MaxX, y, fp.MaxZ), new(o.MaxX, y, o.MaxZ), c, m);
        var mesh = b.Build("ContactShadow");
        var cols = mesh.Colors!;
        for (int i = 0; i < cols.Length; i++)
        {
            var v = mesh.Vertices[i];
            bool inner = v.X >= fp.MinX - 1e-3f && v.X <= fp.MaxX + 1e-3f && v.Z >= fp.MinZ - 1e-3f && v.Z <= fp.MaxZ + 1e-3f;
            cols[i] = inner ? ground.Scaled(darkness) : ground;
        }
        return mesh;
    }

    /// <summary>Texture coordinates from world X/Z so tiled textures keep one scale over pieces of any size.</summary>
    public static void WorldUvs(Mesh mesh, float metresPerTile)
    {
        var uv = new Vector2[mesh.Vertices.Length];
        for (int i = 0; i < uv.Length; i++) uv[i] = new Vector2(mesh.Vertices[i].X / metresPerTile, mesh.Vertices[i].Z / metresPerTile);
        mesh.Uvs = uv;
    }
}
