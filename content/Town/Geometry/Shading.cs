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

    /// <summary>Texture coordinates from world X/Z so tiled textures keep one scale over pieces of any size.</summary>
    public static void WorldUvs(Mesh mesh, float metresPerTile)
    {
        var uv = new Vector2[mesh.Vertices.Length];
        for (int i = 0; i < uv.Length; i++) uv[i] = new Vector2(mesh.Vertices[i].X / metresPerTile, mesh.Vertices[i].Z / metresPerTile);
        mesh.Uvs = uv;
    }
}
