using System.Numerics;
using Sandtown.Game.Vehicles;
using Sandtown.Platform;
using Sandtown.Platform.Rendering;

namespace Sandtown.Content.Effects;

/// <summary>The fire on a wreck: smoke rising and spreading from over it, tongues of flame from yellow to red with a
/// white-hot core, embers drifting up, a flickering glow, and after dark the glow's light on what moves near and on
/// the ground around (<see cref="WreckFire"/>).</summary>
public static class BurningWreck
{
    public static readonly Color GlowColour = new(255, 132, 48, 255);

    /// <summary>Metres round the wreck its light reaches at night.</summary>
    public const float LightRange = 13f;

    private static readonly Material GroundGlowMaterial = new("wreck ground glow", Color.White) { Transparent = true, Unlit = true };

    /// <summary>Sets a wreck (hidden, shown by the blast) alight; <paramref name="body"/> is the intact body's bounds in
    /// the wreck's space, whose floor is the ground.</summary>
    public static WreckFire Add(Transform wreck, Bounds body)
    {
        var size = body.Size;
        // Just over the charred shell's roof (see VehicleWrecks): lower, the shell would hide the flames' roots.
        var heart = body.Center + new Vector3(0, size.Y * 0.3f, 0);
        // The smoke is made first, so it is drawn first and the flames show through it; it rises from above them.
        var smoke = ParticleEffects.Smoke(wreck, body.Center + new Vector3(0, size.Y * 1.6f, 0), 1.3f, 7f, lifetime: 7f, spread: 3.6f);
        smoke.StartSpeed = 2.3f;
        smoke.ColorStart = new Color(48, 44, 42, 120);
        smoke.ColorEnd = new Color(96, 94, 92, 0);

        float flame = MathF.Max(1f, size.X * 0.6f);
        var flames = new List<ParticleSystem>();
        // Flames over the bonnet and the cabin, and a low, white-hot core under them.
        foreach (var (at, scale, rate) in new[] { (size.Z * 0.2f, 1.9f, 50f), (-size.Z * 0.15f, 1.5f, 38f) })
            flames.Add(Tongues(wreck, heart + new Vector3(0, 0, at), flame * scale, rate, size.X * 0.45f));
        var core = Tongues(wreck, heart, flame * 1.0f, 34f, size.X * 0.3f, "FireCore");
        core.StartLifetime = 0.5f;
        core.StartSpeed = 1.6f;
        core.ColorStart = new Color(255, 248, 200, 255);
        core.ColorEnd = new Color(255, 140, 40, 0);
        flames.Add(core);

        var embers = ParticleEffects.Embers(wreck, heart, size.X * 0.4f);

        var glowObject = new SceneObject("FireGlow", wreck.SceneObject.Engine);
        glowObject.Transform.SetParent(wreck, false);
        var glow = glowObject.AddComponent<GlowSprites>();
        glow.Color = GlowColour;
        glow.Points = [heart + new Vector3(0, size.Y * 0.3f, 0)];
        glow.Size = MathF.Max(size.X, size.Z) * 1.3f;
        var light = glowObject.AddComponent<PointLights>();
        light.Color = GlowColour;
        light.Range = LightRange;
        light.Points = [heart + new Vector3(0, 0.6f, 0)];
        light.Enabled = false;

        var ground = new SceneObject("FireGroundGlow", wreck.SceneObject.Engine);
        ground.Transform.SetParent(wreck, false);
        ground.Transform.LocalPosition = new Vector3(body.Center.X, 0.06f, body.Center.Z);
        var r = ground.AddComponent<MeshRenderer>();
        r.Mesh = GroundDisc(MathF.Max(size.X, size.Z) * 1.5f + 2f);
        r.Material = GroundGlowMaterial;
        ground.SetActive(false);

        var fire = wreck.SceneObject.AddComponent<WreckFire>();
        fire.flames = flames.ToArray();
        fire.embers = embers;
        fire.glow = glow;
        fire.glowLight = light;
        fire.groundGlow = ground;
        return fire;
    }

    private static ParticleSystem Tongues(Transform parent, Vector3 at, float size, float rate, float radius, string name = "Fire")
    {
        var fire = ParticleEffects.Fire(parent, at, size, rate, name);
        // Tall tongues that stay big for most of their rise, so they read as a fire from across the range.
        fire.Texture = FlameTexture.Tongue;
        fire.SizeEnd = 0.4f;
        fire.StartLifetime = 0.85f;
        fire.StartSpeed = 2f;
        fire.ConeAngle = 12f;
        fire.ShapeRadius = radius;
        fire.Jitter = 0.35f;
        fire.GravityModifier = -0.25f;
        fire.ColorStart = new Color(255, 214, 110, 255);
        fire.ColorEnd = new Color(205, 42, 14, 0);
        return fire;
    }

    /// <summary>A disc of warm light lying on the ground, strongest in the middle and gone at its rim.</summary>
    private static Mesh GroundDisc(float radius)
    {
        const int segments = 20;
        var v = new Vector3[segments * 2 + 1];
        var c = new Color[v.Length];
        v[0] = Vector3.Zero;
        c[0] = GlowColour.WithAlpha(120);
        for (int i = 0; i < segments; i++)
        {
            float a = i * MathF.Tau / segments;
            var dir = new Vector3(MathF.Sin(a), 0f, MathF.Cos(a));
            v[1 + i] = dir * radius * 0.45f;
            c[1 + i] = GlowColour.WithAlpha(70);
            v[1 + segments + i] = dir * radius;
            c[1 + segments + i] = GlowColour.WithAlpha(0);
        }
        var idx = new List<int>();
        for (int i = 0; i < segments; i++)
        {
            int j = (i + 1) % segments;
            // Clockwise from above.
            idx.AddRange([0, 1 + i, 1 + j]);
            idx.AddRange([1 + i, 1 + segments + i, 1 + segments + j, 1 + i, 1 + segments + j, 1 + j]);
        }
        var normals = new Vector3[v.Length];
        Array.Fill(normals, Vector3.UnitY);
        var mesh = new Mesh("wreck ground glow") { Vertices = v, Normals = normals, Colors = c, Uvs = new Vector2[v.Length], Indices = idx.ToArray() };
        mesh.MarkChanged();
        return mesh;
    }
}
