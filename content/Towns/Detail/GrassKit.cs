using System.Numerics;
using System.Runtime.CompilerServices;
using Sandtown.Game.Decor;
using Sandtown.Platform;
using Sandtown.Platform.Rendering;

namespace Sandtown.Content.Towns;

/// <summary>What the town's grass cards are made of: the spots where grass grows, read from the town seen from
/// above, and the low-poly tuft and flower meshes.</summary>
public static class GrassKit
{
    public const float Spacing = 1.5f;

    private static readonly Color Root = new(46, 92, 38);
    private static readonly Color Tip = new(128, 176, 72);
    private static readonly Color Stem = new(60, 110, 44);

    /// <summary>Adds the grass cards to the town: spots on every green pixel of the town's picture (its park, lawns
    /// and the fields round it) whose neighbours are green too, so none grows at a road's or wall's edge.</summary>
    internal static GrassCards Add(Town town, int seed)
    {
        var o = new SceneObject("GrassCards");
        o.Transform.SetParent(town.Root.Transform, false);
        var grass = o.AddComponent<GrassCards>();
        grass.spots = Spots(town, TownPlan.FlatZones[0], seed);
        grass.kinds = [Tuft(), Flower(new Color(246, 206, 52)), Flower(new Color(240, 240, 232)), Flower(new Color(220, 96, 150))];
        grass.material = new Material("GrassCards", Color.White);
        return grass;
    }

    // Runs once over the whole flat town, during a scene build that keeps the JIT on its first tier.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static Vector3[] Spots(Town town, Area area, int seed)
    {
        var rng = new Random(seed * 104729 + 3);
        var map = town.Minimap;
        var park = Park.Bounds;
        var paved = PavedMask(town, area);
        var result = new List<Vector3>();
        for (float z = area.MinZ; z < area.MaxZ; z += Spacing)
            for (float x = area.MinX; x < area.MaxX; x += Spacing)
            {
                float px = x + ((float)rng.NextDouble() - 0.5f) * Spacing, pz = z + ((float)rng.NextDouble() - 0.5f) * Spacing;
                if (paved.Contains(px, pz) || !Green(map, px, pz)) continue;
                float y = park.Contains(px, pz) ? TownPlan.KerbHeight : town.GroundHeightAt(px, pz);
                result.Add(new Vector3(px, y, pz));
            }
        return result.ToArray();
    }

    /// <summary>Roads with their sidewalks and the junction corners: the town's picture paints street trees over the
    /// sidewalks in leaf green, and no grass grows there.</summary>
    private static CellMask PavedMask(Town town, Area area) => CellMask.Roads(town.Roads, area, TownPlan.SidewalkWidth + 0.6f);

    /// <summary>True when the picture shows grass at (x, z) and a pixel round it.</summary>
    public static bool Green(TownMinimap map, float x, float z)
    {
        var (fx, fy) = map.WorldToPixel(x, z);
        int cx = (int)fx, cy = (int)fy;
        var t = map.Texture;
        for (int dy = -1; dy <= 1; dy++)
            for (int dx = -1; dx <= 1; dx++)
            {
                int px = cx + dx, py = cy + dy;
                if (px < 0 || py < 0 || px >= t.Width || py >= t.Height) return false;
                var c = t[px, py];
                if (c.G < c.R + 24 || c.G < c.B + 30) return false;
            }
        return true;
    }

    /// <summary>A clump of three tufts, each four blades leaning out from a root and seen from both sides; dark at
    /// the root, light at the tip. Three in one card reads as a lawn at a third of the cards.</summary>
    public static Mesh Tuft()
    {
        var v = new List<Vector3>();
        var c = new List<Color>();
        Vector3[] roots = [new(0f, 0f, 0f), new(0.34f, 0f, 0.18f), new(-0.2f, 0f, 0.32f)];
        for (int t = 0; t < roots.Length; t++)
            for (int k = 0; k < 4; k++)
            {
                float a = k * MathF.Tau / 4f + 0.3f + t * 0.9f;
                var out_ = new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
                var side = new Vector3(out_.Z, 0, -out_.X) * 0.07f;
                var tip = out_ * 0.2f + new Vector3(0, 0.3f + 0.08f * ((k + t) % 3), 0);
                Blade(v, c, roots[t] - side, roots[t] + side, roots[t] + tip, Root, Tip);
            }
        return Build("grass tuft", v, c);
    }

    /// <summary>A stem with a small four-petalled head on top.</summary>
    public static Mesh Flower(Color petal)
    {
        var v = new List<Vector3>();
        var c = new List<Color>();
        var head = new Vector3(0.03f, 0.5f, 0f);
        Blade(v, c, new Vector3(-0.02f, 0, 0), new Vector3(0.02f, 0, 0), head, Root, Stem);
        Blade(v, c, new Vector3(0, 0, -0.05f), new Vector3(0.1f, 0, 0.02f), new Vector3(0.12f, 0.22f, 0.05f), Root, Tip);
        for (int k = 0; k < 4; k++)
        {
            float a = k * MathF.PI / 2f;
            var dir = new Vector3(MathF.Sin(a), 0.3f, MathF.Cos(a)) * 0.13f;
            var side = new Vector3(MathF.Cos(a), 0, -MathF.Sin(a)) * 0.06f;
            Blade(v, c, head - side, head + side, head + dir, petal.Scaled(0.85f), petal);
        }
        return Build("flower", v, c);
    }

    /// <summary>One triangle and its back face.</summary>
    private static void Blade(List<Vector3> v, List<Color> c, Vector3 a, Vector3 b, Vector3 tip, Color low, Color high)
    {
        v.AddRange([a, tip, b, b, tip, a]);
        c.AddRange([low, high, low, low, high, low]);
    }

    private static Mesh Build(string name, List<Vector3> v, List<Color> c)
    {
        var idx = Enumerable.Range(0, v.Count).ToArray();
        // Lit as the ground they stand on, whichever way a blade faces.
        var normals = Enumerable.Repeat(Vector3.UnitY, v.Count).ToArray();
        var mesh = new Mesh(name) { Vertices = v.ToArray(), Normals = normals, Colors = c.ToArray(), Uvs = new Vector2[v.Count], Indices = idx };
        mesh.MarkChanged();
        return mesh;
    }
}
