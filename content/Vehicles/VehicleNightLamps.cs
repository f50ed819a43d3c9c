using System.Numerics;
using Sandtown.Game.Decor;
using Sandtown.Platform;
using Sandtown.Platform.Rendering;

namespace Sandtown.Content.Vehicles;

/// <summary>The halos a vehicle's lamps give off at night (see <see cref="CarLampsAtNight"/>): warm white over the
/// head lamps, red over the tail lamps, each a little in front of its lamp's face.</summary>
internal static class VehicleNightLamps
{
    public static readonly Color HeadGlow = new(255, 236, 190, 255);
    public static readonly Color TailGlow = new(255, 40, 24, 255);

    internal static void AddTo(SceneObject root, BodyKit kit)
    {
        if (kit.HeadLamps.Count == 0 && kit.TailLamps.Count == 0) return;
        var night = root.AddComponent<CarLampsAtNight>();
        night.heads = Glow(root, "HeadlampGlow", kit.HeadLamps, 1f, HeadGlow, 0.9f);
        night.tails = Glow(root, "TaillampGlow", kit.TailLamps, -1f, TailGlow, 0.55f);
    }

    private static GlowSprites? Glow(SceneObject root, string name, List<(Vector3 Center, Vector3 Size)> lamps, float facing, Color colour, float strength)
    {
        if (lamps.Count == 0) return null;
        var o = new SceneObject(name, root.Engine);
        o.Transform.SetParent(root.Transform, false);
        var g = o.AddComponent<GlowSprites>();
        g.Color = colour;
        g.Strength = strength;
        float size = 0f;
        var points = new Vector3[lamps.Count];
        for (int i = 0; i < lamps.Count; i++)
        {
            var (c, s) = lamps[i];
            points[i] = c + new Vector3(0f, 0f, facing * (s.Z * 0.5f + 0.05f));
            size = MathF.Max(size, MathF.Max(s.X, s.Y));
        }
        g.Points = points;
        g.Size = Math.Clamp(size * 3.2f, 0.5f, 1.4f);
        g.Enabled = false;
        return g;
    }
}
