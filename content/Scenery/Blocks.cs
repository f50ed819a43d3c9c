/*
 * Makes simple scenery by filling a MeshBuilder with coloured primitives and passing the finished
 * mesh to Model, which wraps it in a scene object with a renderer. Every piece is one mesh, drawn
 * with one shared material. Pieces are modelled with y = 0 at the ground, so a position is where
 * they stand. Street is a layer above: it calls Building in pairs, with sizes drawn from a seed,
 * so the same seed gives the same street.
 */
using System.Numerics;
using Sandtown.Platform;
using Sandtown.Platform.Rendering;

namespace Sandtown.Content.Scenery;

/// <summary>Scenery made of boxes for the small scenes (yards, courses, showcase rooms): ground, buildings, trees, cars.</summary>
public static class Blocks
{
    /// <summary>
    /// White, with the colours given to the MeshBuilder instead, so differently coloured pieces can
    /// share it.
    /// </summary>
    private static readonly Material Shared = new("placeholder-vertex-colour", Color.White);

    public static readonly Color SandGround = new(214, 184, 126);
    public static readonly Color Asphalt = new(62, 64, 72);
    public static readonly Color Lane = new(240, 226, 160);
    /// <summary>
    /// Tree uses this for its leaves as well, so a change here recolours both.
    /// </summary>
    public static readonly Color Grass = new(104, 160, 84);

    /// <summary>
    /// Building picks by position, so reordering or resizing this list repaints existing buildings.
    /// </summary>
    private static readonly Color[] Facades =
    [
        new(222, 160, 112), new(236, 214, 170), new(168, 196, 214), new(206, 120, 96),
        new(238, 236, 226), new(150, 170, 130), new(226, 190, 96), new(190, 150, 190),
    ];

    /// <summary>A scene object that draws one mesh; parent may be null for a root.</summary>
    public static SceneObject Model(string name, Mesh mesh, Vector3 position, SceneObject? parent = null, float yaw = 0f)
    {
        var o = new SceneObject(name);
        if (parent != null) o.Transform.SetParent(parent.Transform, false);
        // Set after parenting, so the position and yaw count from the parent, or from the world
        // for a root.
        o.Transform.LocalPosition = position;
        o.Transform.LocalRotation = Rotation.Euler(0f, yaw, 0f);
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = Shared;
        r.IsStatic = true;
        r.CastShadows = true;
        return o;
    }

    public static SceneObject Box(string name, Vector3 position, Vector3 size, Color color, SceneObject? parent = null, float yaw = 0f)
    {
        // Pivot at the bottom centre so boxes stand on what they are placed on.
        var mb = new MeshBuilder();
        mb.Box(new Vector3(0, size.Y / 2f, 0), size, color);
        return Model(name, mb.Build(name), position, parent, yaw);
    }

    /// <summary>A flat ground with a cross of roads through the origin.</summary>
    public static SceneObject Ground(string name, float size, Color color, bool roads = true)
    {
        var mb = new MeshBuilder();
        // The slab's top is at y = 0. Roads rise to 0.02 and lane marks to 0.04, so no layer
        // shares a top surface with the one below and flickers.
        mb.Box(new Vector3(0, -0.25f, 0), new Vector3(size, 0.5f, size), color);
        if (roads)
        {
            mb.Box(new Vector3(0, 0.01f, 0), new Vector3(10f, 0.02f, size), Asphalt);
            mb.Box(new Vector3(0, 0.01f, 0), new Vector3(size, 0.02f, 10f), Asphalt);
            for (float z = -size / 2 + 2; z < size / 2; z += 8f)
            {
                // Leaves out marks near the crossing. With size 40 the centres are -18, -10, -2, 6
                // and 14, and -2 and 6 are dropped.
                if (MathF.Abs(z) > 6f) mb.Box(new Vector3(0, 0.03f, z), new Vector3(0.3f, 0.02f, 3f), Lane);
            }
            for (float x = -size / 2 + 2; x < size / 2; x += 8f)
            {
                if (MathF.Abs(x) > 6f) mb.Box(new Vector3(x, 0.03f, 0), new Vector3(3f, 0.02f, 0.3f), Lane);
            }
        }
        var g = Model(name, mb.Build(name), Vector3.Zero);
        g.GetComponent<MeshRenderer>()!.CastShadows = false;
        return g;
    }

    /// <summary>A simple building: a body, a roof rim and rows of windows; seed picks the facade.</summary>
    public static SceneObject Building(string name, Vector3 position, Vector3 size, int seed, SceneObject? parent = null, float yaw = 0f)
    {
        // The second remainder brings negative seeds into range: -3 gives -3, then 5, where a
        // plain % would index below zero.
        var facade = Facades[(seed % Facades.Length + Facades.Length) % Facades.Length];
        var glass = new Color(70, 96, 128);
        var mb = new MeshBuilder();
        mb.Box(new Vector3(0, size.Y / 2, 0), size, facade);
        mb.Box(new Vector3(0, size.Y + 0.2f, 0), new Vector3(size.X + 0.4f, 0.4f, size.Z + 0.4f), facade.Scaled(0.75f));
        // Rows start at 2 and stop a metre below the top: a height of 6 gets one row, since 5 is
        // not below 5. Columns work alike, so a width of 9 gets x = -3, -0.5 and 2.
        for (float y = 2f; y < size.Y - 1f; y += 3f)
        {
            for (float x = -size.X / 2 + 1.5f; x < size.X / 2 - 1f; x += 2.5f)
            {
                mb.Box(new Vector3(x, y, -size.Z / 2 - 0.02f), new Vector3(1.2f, 1.4f, 0.06f), glass);
                mb.Box(new Vector3(x, y, size.Z / 2 + 0.02f), new Vector3(1.2f, 1.4f, 0.06f), glass);
            }
        }
        // Stands out 0.07 from the wall against 0.05 for the windows, so it covers any pane it
        // overlaps.
        mb.Box(new Vector3(0, 1.2f, -size.Z / 2 - 0.03f), new Vector3(1.6f, 2.4f, 0.08f), new Color(90, 60, 40));
        return Model(name, mb.Build(name), position, parent, yaw);
    }

    /// <summary>A rounded tree: trunk and two leafy spheres.</summary>
    public static SceneObject Tree(string name, Vector3 position, SceneObject? parent = null)
    {
        var mb = new MeshBuilder();
        mb.Cylinder(0.25f, 3f, 6, new Color(110, 80, 50), Matrix4x4.CreateTranslation(0, 1.5f, 0));
        // Reaches down to 2.0, which hides the top of the trunk at 3.0.
        mb.Sphere(1.6f, 5, Grass, Matrix4x4.CreateTranslation(0, 3.6f, 0));
        mb.Sphere(1.1f, 5, Grass.Scaled(1.15f), Matrix4x4.CreateTranslation(0.6f, 4.5f, 0.3f));
        return Model(name, mb.Build(name), position, parent);
    }

    /// <summary>A boxy little car, for backdrops and the garage turntable.</summary>
    public static SceneObject Car(string name, Vector3 position, Color paint, SceneObject? parent = null, float yaw = 0f)
    {
        var mb = new MeshBuilder();
        mb.Box(new Vector3(0, 0.75f, 0), new Vector3(1.9f, 0.7f, 4.2f), paint);
        mb.Box(new Vector3(0, 1.4f, -0.2f), new Vector3(1.7f, 0.65f, 2.2f), paint.Scaled(0.9f));
        // Slightly wider than the cabin but shorter and lower, so the glass shows only as a band
        // on the two sides.
        mb.Box(new Vector3(0, 1.4f, -0.2f), new Vector3(1.72f, 0.45f, 2.0f), new Color(60, 80, 100));
        var tyre = new Color(28, 28, 30);
        foreach (var (x, z) in new[] { (-0.95f, 1.35f), (0.95f, 1.35f), (-0.95f, -1.35f), (0.95f, -1.35f) })
        {
            mb.Cylinder(0.38f, 0.3f, 10, tyre, Matrix4x4.CreateRotationZ(MathF.PI / 2) * Matrix4x4.CreateTranslation(x, 0.38f, z));
        }
        mb.Box(new Vector3(-0.6f, 0.85f, 2.11f), new Vector3(0.35f, 0.18f, 0.04f), new Color(255, 246, 200));
        mb.Box(new Vector3(0.6f, 0.85f, 2.11f), new Vector3(0.35f, 0.18f, 0.04f), new Color(255, 246, 200));
        return Model(name, mb.Build(name), position, parent, yaw);
    }

    /// <summary>A row of buildings along both sides of a street running along z.</summary>
    public static void Street(SceneObject parent, float x, float zFrom, float zTo, int seed)
    {
        int i = 0;
        // The product is computed as a long and cut to 32 bits, so negative seeds work too.
        uint s = (uint)(seed * 2246822519u + 7);
        for (float z = zFrom; z < zTo; z += 14f, i++)
        {
            // One generator step per pair, read from the high bits because the low bits of such a
            // generator repeat quickly. Heights run from 6 to 30 and widths from 9 to 12. Seed 0
            // starts at 7 and steps to 1025555898, giving 3 and 1: height 10.8, width 10.
            s = s * 1664525u + 1013904223u;
            float h = 6f + (s >> 28) * 1.6f;
            float w = 9f + ((s >> 24) & 3);
            // The quarter turn lays the width along the street, and at most 12 in a 14 m step
            // leaves a gap between neighbours.
            Building($"{parent.Name}Building{i}L", new Vector3(x - 14f, 0, z), new Vector3(w, h, 10f), seed + i, parent, 90f);
            // The facade is three places on from the one opposite, so a pair never matches, and
            // the height is varied: 10.8 becomes 11.64.
            Building($"{parent.Name}Building{i}R", new Vector3(x + 14f, 0, z), new Vector3(w, h * 0.8f + 3f, 10f), seed + i + 3, parent, -90f);
        }
    }
}
