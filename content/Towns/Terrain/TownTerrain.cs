using System.Numerics;
using Sandtown.Platform;
using Sandtown.Platform.Rendering;

namespace Sandtown.Content.Towns;

/// <summary>
/// The ground: flat (height 0) over the town and the straight's corridor, rolling hills beyond, rising to a rim at the
/// world's edge. <see cref="HeightAt"/> is smooth; <see cref="Vertices"/>/<see cref="Indices"/> is the one grid mesh that is
/// both drawn and collided with, so <see cref="MeshHeightAt"/> is what a wheel actually meets.
/// </summary>
public sealed class TownTerrain
{
    /// <summary>Grid spacing of the terrain mesh.</summary>
    public const float CellSize = 20f;

    /// <summary>Ground this close to a flat zone is still exactly flat, so mesh cells that touch a road stay level.</summary>
    public const float FlatMargin = 24f;

    public const float BlendDistance = 110f;

    private readonly Area[] _flat;
    private readonly float _phaseX, _phaseZ;

    public TownTerrain(int seed, Area[] flatZones, float halfSize)
    {
        _flat = flatZones;
        HalfSize = halfSize;
        var rng = new Random(seed * 7919 + 13);
        _phaseX = (float)rng.NextDouble() * 1000f;
        _phaseZ = (float)rng.NextDouble() * 1000f;
        Seed = seed;
        Cells = (int)MathF.Round(2 * halfSize / CellSize);
        BuildMesh();
    }

    public int Seed { get; }
    public float HalfSize { get; }

    /// <summary>Cells along one side of the grid.</summary>
    public int Cells { get; }

    public Vector3[] Vertices { get; private set; } = [];
    public int[] Indices { get; private set; } = [];
    public Color[] Colors { get; private set; } = [];

    /// <summary>The smooth height field the mesh samples.</summary>
    public float HeightAt(float x, float z)
    {
        float d = float.MaxValue;
        foreach (var a in _flat) d = MathF.Min(d, a.DistanceTo(x, z));
        float blend = SmoothStep(FlatMargin, FlatMargin + BlendDistance, d);
        if (blend <= 0) return 0f;
        float hills = 4f + 26f * Fbm((x + _phaseX) / 210f, (z + _phaseZ) / 210f);
        float edge = MathF.Max(MathF.Abs(x), MathF.Abs(z));
        float rim = 45f * SmoothStep(HalfSize - 170f, HalfSize - 10f, edge);
        return blend * (hills + rim);
    }

    /// <summary>Height of the triangle mesh under (x, z), or <see cref="HeightAt"/> outside the grid.</summary>
    public float MeshHeightAt(float x, float z)
    {
        float gx = (x + HalfSize) / CellSize, gz = (z + HalfSize) / CellSize;
        int cx = (int)MathF.Floor(gx), cz = (int)MathF.Floor(gz);
        if (cx < 0 || cz < 0 || cx >= Cells || cz >= Cells) return HeightAt(x, z);
        float fx = gx - cx, fz = gz - cz;
        float h00 = Vertices[Index(cx, cz)].Y, h10 = Vertices[Index(cx + 1, cz)].Y;
        float h01 = Vertices[Index(cx, cz + 1)].Y, h11 = Vertices[Index(cx + 1, cz + 1)].Y;
        // Each cell is split along its (0,0)-(1,1) diagonal, matching the index order below.
        return fx >= fz
            ? h00 + (h10 - h00) * fx + (h11 - h10) * fz
            : h00 + (h11 - h01) * fx + (h01 - h00) * fz;
    }

    private int Index(int ix, int iz) => iz * (Cells + 1) + ix;

    private void BuildMesh()
    {
        int n = Cells + 1;
        var v = new Vector3[n * n];
        var c = new Color[n * n];
        for (int iz = 0; iz < n; iz++)
            for (int ix = 0; ix < n; ix++)
            {
                float x = -HalfSize + ix * CellSize, z = -HalfSize + iz * CellSize;
                float h = HeightAt(x, z);
                v[Index(ix, iz)] = new Vector3(x, h, z);
                c[Index(ix, iz)] = GroundColor(x, z, h);
            }
        var idx = new int[Cells * Cells * 6];
        int k = 0;
        for (int iz = 0; iz < Cells; iz++)
            for (int ix = 0; ix < Cells; ix++)
            {
                int a = Index(ix, iz), b = Index(ix + 1, iz), cc = Index(ix + 1, iz + 1), d = Index(ix, iz + 1);
                // Clockwise from above in the left-handed frame: (0,0) → (0,1) → (1,1), then (0,0) → (1,1) → (1,0).
                idx[k++] = a; idx[k++] = d; idx[k++] = cc;
                idx[k++] = a; idx[k++] = cc; idx[k++] = b;
            }
        Vertices = v;
        Indices = idx;
        Colors = c;
    }

    private Color GroundColor(float x, float z, float h)
    {
        float n = Fbm((x + _phaseZ) / 37f, (z + _phaseX) / 37f);
        var grass = Color.Lerp(new Color(78, 128, 52), new Color(104, 146, 60), n);
        var high = Color.Lerp(new Color(128, 138, 76), new Color(142, 130, 98), n);
        var col = Color.Lerp(grass, high, SmoothStep(18f, 55f, h));
        // Slopes read as darker folds without a light.
        float sx = HeightAt(x + 4, z) - HeightAt(x - 4, z), sz = HeightAt(x, z + 4) - HeightAt(x, z - 4);
        float steep = MathF.Min(1f, MathF.Sqrt(sx * sx + sz * sz) / 8f);
        return col.Scaled(1f - 0.22f * steep);
    }

    /// <summary>A mesh of the cells in [x0, x1) × [z0, z1) for drawing, sharing the collision mesh's vertices.</summary>
    public Mesh BuildChunkMesh(int x0, int z0, int x1, int z1, string name)
    {
        int w = x1 - x0 + 1, dpt = z1 - z0 + 1;
        var verts = new Vector3[w * dpt];
        var cols = new Color[w * dpt];
        var uvs = new Vector2[w * dpt];
        for (int iz = 0; iz < dpt; iz++)
            for (int ix = 0; ix < w; ix++)
            {
                var p = Vertices[Index(x0 + ix, z0 + iz)];
                verts[iz * w + ix] = p;
                cols[iz * w + ix] = Colors[Index(x0 + ix, z0 + iz)];
                uvs[iz * w + ix] = new Vector2(p.X / 9f, p.Z / 9f);
            }
        var idx = new int[(w - 1) * (dpt - 1) * 6];
        int k = 0;
        for (int iz = 0; iz + 1 < dpt; iz++)
            for (int ix = 0; ix + 1 < w; ix++)
            {
                int a = iz * w + ix, b = a + 1, d = a + w, cc = d + 1;
                idx[k++] = a; idx[k++] = d; idx[k++] = cc;
                idx[k++] = a; idx[k++] = cc; idx[k++] = b;
            }
        var m = new Mesh(name) { Vertices = verts, Colors = cols, Uvs = uvs, Indices = idx };
        m.RecalculateNormals();
        m.MarkChanged();
        return m;
    }

    internal static float SmoothStep(float e0, float e1, float x)
    {
        float t = GameMath.Clamp01((x - e0) / (e1 - e0));
        return t * t * (3 - 2 * t);
    }

    private static float Fbm(float x, float z)
    {
        float sum = 0, amp = 0.55f, norm = 0;
        for (int o = 0; o < 4; o++)
        {
            sum += amp * ValueNoise(x, z);
            norm += amp;
            x = x * 2.03f + 17.1f;
            z = z * 2.03f - 9.7f;
            amp *= 0.5f;
        }
        return sum / norm;
    }

    // Smooth value noise in 0..1 with a quintic fade, so the hills have no creases.
    private static float ValueNoise(float x, float z)
    {
        int ix = (int)MathF.Floor(x), iz = (int)MathF.Floor(z);
        float fx = x - ix, fz = z - iz;
        float ux = fx * fx * fx * (fx * (fx * 6 - 15) + 10), uz = fz * fz * fz * (fz * (fz * 6 - 15) + 10);
        float a = Hash(ix, iz), b = Hash(ix + 1, iz), c = Hash(ix, iz + 1), d = Hash(ix + 1, iz + 1);
        return a + (b - a) * ux + (c - a) * uz + (a - b - c + d) * ux * uz;
    }

    private static float Hash(int x, int z)
    {
        uint h = (uint)(x * 374761393 + z * 668265263);
        h = (h ^ (h >> 13)) * 1274126177u;
        h ^= h >> 16;
        return (h & 0xFFFFFF) / (float)0xFFFFFF;
    }
}
