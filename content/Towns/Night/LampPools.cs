using System.Numerics;
using Sandtown.Game.Decor;
using Sandtown.Platform;
using Sandtown.Platform.Rendering;

namespace Sandtown.Content.Towns;

/// <summary>Pools of lamplight under the town's lamps: warm discs laid on the ground, bright under the lamp and
/// fading to nothing at their rim, merged per chunk of town so a street's pools are one blended draw.</summary>
public static class LampPools
{
    public const int Segments = 16;
    public static readonly Color Warm = new(255, 206, 128);

    /// <summary>Opacity of a pool at its centre.</summary>
    public const float CentreAlpha = 0.5f;

    public static Material Material() => new("TownLampPools", Color.White) { Transparent = true, Unlit = true };

    /// <summary>The pool's radius for a lamp whose light leaves it at this height above the ground.</summary>
    public static float Radius(float height) => Math.Clamp(height * 0.95f, 2.5f, 8f);

    /// <summary>One renderer per chunk holding the pools of the lamps in it, each disc following the ground: the road,
    /// or a kerb higher where it spreads over sidewalk or lawn. Hidden: <see cref="NightLights"/> shows them.</summary>
    internal static MeshRenderer[] Build(TownContext ctx, Material material)
    {
        var roads = CellMask.Roads(ctx.Roads, TownPlan.FlatZones[0]);
        var chunks = new Dictionary<(int, int), MeshBuilder>();
        var order = new List<(int, int)>();
        foreach (var lamp in ctx.StreetLights)
        {
            float ground = SurfaceAt(ctx, roads, lamp.X, lamp.Z);
            float r = Radius(lamp.Y - ground);
            var key = ((int)MathF.Floor(lamp.X / ChunkedGeometry.ChunkSize), (int)MathF.Floor(lamp.Z / ChunkedGeometry.ChunkSize));
            if (!chunks.TryGetValue(key, out var b))
            {
                chunks[key] = b = new MeshBuilder();
                order.Add(key);
            }
            Disc(ctx, roads, b, lamp, r);
        }
        var result = new MeshRenderer[order.Count];
        for (int i = 0; i < order.Count; i++)
        {
            var (x, z) = order[i];
            var o = new SceneObject($"LampPools {x},{z}");
            o.Transform.SetParent(ctx.Root, false);
            var mesh = chunks[order[i]].Build(o.Name);
            var r = o.AddComponent<MeshRenderer>();
            r.Mesh = mesh;
            r.Material = material;
            o.SetActive(false);
            result[i] = r;
        }
        return result;
    }

    /// <summary>Top of whatever the light falls on at (x, z): a pool lies just above it.</summary>
    internal static float SurfaceAt(TownContext ctx, CellMask roads, float x, float z)
    {
        float ground = ctx.Terrain.MeshHeightAt(x, z);
        return roads.Contains(x, z) ? ground + TownPlan.DecalLift : ground + TownPlan.KerbHeight;
    }

    private static void Disc(TownContext ctx, CellMask roads, MeshBuilder b, Vector3 lamp, float radius)
    {
        // The light falls off gently near the lamp and fast towards the rim.
        (float, Color)[] rings = [(0f, Warm.WithAlpha(Alpha(1f))), (0.55f, Warm.WithAlpha(Alpha(0.55f))), (1f, Warm.WithAlpha(0))];
        // A triangle reaching from the road over the kerb would dip under the sidewalk and leave a dark wedge: each
        // vertex takes the highest surface within a ring's width of it.
        float near = radius * 0.5f;
        float Height(float x, float z) => MathF.Max(MathF.Max(SurfaceAt(ctx, roads, x, z), SurfaceAt(ctx, roads, x + near, z)),
            MathF.Max(MathF.Max(SurfaceAt(ctx, roads, x - near, z), SurfaceAt(ctx, roads, x, z + near)), SurfaceAt(ctx, roads, x, z - near))) + 0.04f;
        b.Append(Decal.Patch(lamp, radius, radius, 0f, rings, Height, segments: Segments), Matrix4x4.Identity);
    }

    private static byte Alpha(float share) => (byte)(CentreAlpha * share * 255f);

}
