/*
 * Places single pieces of town furniture at a given point. Each method builds its mesh in world
 * space, hands it to ctx.Geometry and registers a simpler collision box through ctx.Solid. Both
 * lamp methods add a second mesh with the Lamp material and put the light's position in
 * ctx.StreetLights. Tree takes its size and leaf colour from the shared ctx.Rng, so adding or
 * removing a tree shifts the random values of whatever is built after it.
 */
using System.Numerics;
using Sandtown.Platform;
using Sandtown.Platform.Rendering;

namespace Sandtown.Content.Towns;

/// <summary>Trees, street lights and benches: each adds its mesh, glow and collision.</summary>
internal static class Props
{
    private static readonly Color Bark = new(96, 70, 50);
    private static readonly Color Metal = new(64, 68, 74);

    public static void Tree(TownContext ctx, Vector3 p, TreeKind kind, float scale = 1f)
    {
        var b = new MeshBuilder();
        var rng = ctx.Rng;
        // Varies the requested scale by up to 15 percent either way; a scale of 1.6 gives 1.36 to
        // 1.84. All the main dimensions below are multiplied by s.
        float s = scale * (0.85f + (float)rng.NextDouble() * 0.3f);
        var leaf = Color.Lerp(new Color(52, 110, 44), new Color(96, 140, 50), (float)rng.NextDouble());
        // Each case must set this, because the collision box after the switch is sized from it.
        float trunkH;
        switch (kind)
        {
            case TreeKind.Round:
                trunkH = 2.6f * s;
                b.Frustum(0.26f * s, 0.18f * s, trunkH, 5, Bark, Matrix4x4.CreateTranslation(p + new Vector3(0, trunkH / 2, 0)), caps: false);
                // The flattened crown reaches 2.3 * 0.85 = 1.96 s below its centre, which is only
                // 1.5 s above the trunk, so it hides the trunk's open top.
                b.Sphere(2.3f * s, 3, leaf, Matrix4x4.CreateScale(1f, 0.85f, 1f) * Matrix4x4.CreateTranslation(p + new Vector3(0, trunkH + 1.5f * s, 0)));
                break;
            case TreeKind.Conifer:
                trunkH = 1.6f * s;
                b.Frustum(0.22f * s, 0.16f * s, trunkH, 5, Bark, Matrix4x4.CreateTranslation(p + new Vector3(0, trunkH / 2, 0)), caps: false);
                var dark = leaf.Scaled(0.75f);
                for (int k = 0; k < 3; k++)
                {
                    // Radii shrink from 2.1 to 1.55 to 1.0. Cones are 2.6 s high but start 1.6 s
                    // apart, so each overlaps the one below by 1 s and no gap shows.
                    float r = (2.1f - k * 0.55f) * s, h = 2.6f * s, y = trunkH + k * 1.6f * s + h / 2;
                    // Open cones: the underside is only ever seen edge-on.
                    b.Frustum(r, 0.05f, h, 6, Color.Lerp(dark, leaf, k * 0.3f), Matrix4x4.CreateTranslation(p + new Vector3(0, y, 0)), caps: false);
                }
                break;
            case TreeKind.Palm:
                trunkH = 7f * s;
                for (int k = 0; k < 3; k++)
                {
                    float y = (k + 0.5f) * trunkH / 3;
                    // Each section shifts 0.25 s along x to make the palm lean. The 0.03 taper
                    // isn't scaled, so s must stay above 0.3 or the last section's top radius, 0.2
                    // s - 0.06, drops to zero.
                    b.Frustum(0.24f * s - k * 0.03f, 0.2f * s - k * 0.03f, trunkH / 3, 5, Bark.Scaled(1f + k * 0.1f),
                        Matrix4x4.CreateTranslation(p + new Vector3(0.25f * k * s, y, 0)));
                }
                var crown = p + new Vector3(0.6f * s, trunkH, 0);
                // The tilt about X comes first and lowers the tip, then the turn spreads the seven
                // fronds about 51 degrees apart, and only then are they moved to the crown.
                // Another order would tilt them all towards one side.
                for (int k = 0; k < 7; k++)
                {
                    // Each frond a drooping leaf, faced both ways.
                    var m = Matrix4x4.CreateRotationX(0.45f) *
                            Matrix4x4.CreateFromQuaternion(Sandtown.Platform.Rotation.Euler(0, k * 360f / 7 + 20, 0)) * Matrix4x4.CreateTranslation(crown);
                    Vector3 a0 = new(-0.45f * s, 0, 0), a1 = new(0.45f * s, 0, 0), tip = new(0, 0, 3.2f * s), mid = new(0, 0.15f * s, 1.2f * s);
                    b.Triangle(a0, mid, a1, leaf, m);
                    b.Triangle(a1, mid, tip, leaf.Scaled(0.92f), m);
                    b.Triangle(a0, tip, mid, leaf.Scaled(0.92f), m);
                    // The last two triangles repeat the long blades with two corners swapped, so
                    // they also show from the other side, in a darker shade.
                    b.Triangle(a1, tip, mid, leaf.Scaled(0.75f), m);
                    b.Triangle(a0, mid, tip, leaf.Scaled(0.75f), m);
                }
                break;
            default:
                // Cluster trees and any kind without its own case come here: two crowns on
                // opposite sides of the trunk, the second 0.4 s higher.
                trunkH = 2.2f * s;
                b.Frustum(0.24f * s, 0.16f * s, trunkH, 5, Bark, Matrix4x4.CreateTranslation(p + new Vector3(0, trunkH / 2, 0)), caps: false);
                for (int k = 0; k < 2; k++)
                {
                    float a = k * MathF.PI + 0.5f;
                    var c = p + new Vector3(MathF.Sin(a) * 1.1f * s, trunkH + 0.9f * s + k * 0.4f * s, MathF.Cos(a) * 1.1f * s);
                    b.Sphere(1.5f * s, 3, leaf.Scaled(0.9f + k * 0.08f), Matrix4x4.CreateTranslation(c));
                }
                break;
        }
        ctx.Geometry.Add(b, ctx.Materials.Painted, groundY: p.Y);
        // Only the trunk blocks movement, the crown doesn't. The box stays upright over p, even
        // for the leaning palm.
        ctx.Solid(p + new Vector3(0, trunkH / 2, 0), new Vector3(0.45f * s, trunkH, 0.45f * s), CollisionKind.TreeTrunk);
        ctx.Map(Area.Around(p.X, p.Z, 1.8f * s, 1.8f * s), leaf.Scaled(0.8f), 7);
    }

    /// <summary>A street light at p whose arm reaches over the road in direction <paramref name="toRoad"/>.</summary>
    public static void StreetLight(TownContext ctx, Vector3 p, Vector3 toRoad, float height = 7.5f)
    {
        var b = new MeshBuilder();
        b.Frustum(0.2f, 0.1f, height, 5, Metal, Matrix4x4.CreateTranslation(p + new Vector3(0, height / 2, 0)), caps: false);
        var armEnd = p + toRoad * 1.8f + new Vector3(0, height, 0);
        var mid = (p + new Vector3(0, height, 0) + armEnd) * 0.5f;
        // The boxes are never rotated, only given swapped sizes, so toRoad has to be a unit vector
        // along X or Z.
        bool alongX = MathF.Abs(toRoad.X) > 0.5f;
        b.Box(mid, alongX ? new Vector3(1.9f, 0.12f, 0.12f) : new Vector3(0.12f, 0.12f, 1.9f), Metal);
        var head = armEnd + new Vector3(0, -0.12f, 0);
        b.Box(head, alongX ? new Vector3(0.9f, 0.22f, 0.42f) : new Vector3(0.42f, 0.22f, 0.9f), Metal.Scaled(1.3f));
        ctx.Geometry.Add(b, ctx.Materials.Painted, groundY: p.Y);

        var g = new MeshBuilder();
        // The head is 0.22 high, so 0.12 below its centre puts the lens 0.01 under its bottom
        // face, where the head can't cover it.
        var under = head + new Vector3(0, -0.12f, 0);
        var half = alongX ? new Vector2(0.38f, 0.16f) : new Vector2(0.16f, 0.38f);
        // Facing down: the lens of the lamp.
        g.Quad(new(under.X - half.X, under.Y, under.Z - half.Y), new(under.X + half.X, under.Y, under.Z - half.Y),
               new(under.X + half.X, under.Y, under.Z + half.Y), new(under.X - half.X, under.Y, under.Z + half.Y), Color.White, Matrix4x4.Identity);
        ctx.Geometry.Add(g, ctx.Materials.Lamp);
        ctx.Solid(p + new Vector3(0, height / 2, 0), new Vector3(0.3f, height, 0.3f), CollisionKind.Pole);
        // Stores the lens position, not the foot of the pole: with the default height it is 7.26
        // above p.
        ctx.StreetLights.Add(under);
    }

    /// <summary>A short park lamp with a glowing globe.</summary>
    public static void ParkLamp(TownContext ctx, Vector3 p)
    {
        var b = new MeshBuilder();
        b.Cylinder(0.07f, 3.2f, 6, Metal, Matrix4x4.CreateTranslation(p + new Vector3(0, 1.6f, 0)), caps: false);
        ctx.Geometry.Add(b, ctx.Materials.Painted, groundY: p.Y);
        var g = new MeshBuilder();
        // The globe's lowest point is at 3.1, so it swallows the open top of the 3.2 pole.
        g.Sphere(0.3f, 3, Color.White, Matrix4x4.CreateTranslation(p + new Vector3(0, 3.4f, 0)));
        ctx.Geometry.Add(g, ctx.Materials.Lamp);
        ctx.Solid(p + new Vector3(0, 1.6f, 0), new Vector3(0.2f, 3.2f, 0.2f), CollisionKind.Pole);
        ctx.StreetLights.Add(p + new Vector3(0, 3.4f, 0));
    }

    /// <summary>A bench facing <paramref name="yaw"/> degrees.</summary>
    public static void Bench(TownContext ctx, Vector3 p, float yaw)
    {
        var b = new MeshBuilder();
        var m = Geo.At(p, yaw);
        var wood = new Color(150, 100, 60);
        // Parts are laid out around the origin with the back at negative z, then moved by m, so
        // the bench faces its local +Z.
        b.Box(new Vector3(1.8f, 0.08f, 0.45f), wood, Matrix4x4.CreateTranslation(0, 0.45f, 0) * m);
        b.Box(new Vector3(1.8f, 0.4f, 0.06f), wood.Scaled(0.9f), Matrix4x4.CreateTranslation(0, 0.75f, -0.22f) * m);
        for (int s = -1; s <= 1; s += 2)
            b.Box(new Vector3(0.08f, 0.45f, 0.45f), Metal, Matrix4x4.CreateTranslation(s * 0.8f, 0.22f, 0) * m);
        ctx.Geometry.Add(b, ctx.Materials.Painted, groundY: p.Y);
        // The 0.05 shift back lets one box cover both seat and backrest. It must use the same yaw
        // as the mesh.
        ctx.Solid(p + Vector3.Transform(new Vector3(0, 0.5f, -0.05f), Sandtown.Platform.Rotation.Euler(0, yaw, 0)), new Vector3(1.8f, 1f, 0.55f),
            Sandtown.Platform.Rotation.Euler(0, yaw, 0), CollisionKind.Prop);
    }
}
