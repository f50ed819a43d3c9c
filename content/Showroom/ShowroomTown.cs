/*
 * Fills the land around the plaza with box houses until the requested number of parts exists.
 * Build walks square rings of lots outwards, derives each house's size and colours from a hash of
 * its lot, and passes House the parts still allowed. House reports how many it made, and that sum
 * ends the loops. Equal input therefore gives the same town each time.
 */
using System.Numerics;
using Sandtown.Platform;
using Sandtown.Platform.Rendering;

namespace Sandtown.Content.Showroom;

/// <summary>Rows of simple static houses around the plaza: exactly the asked number of parts, few materials.</summary>
internal static class ShowroomTown
{
    private static readonly Color[] Walls =
    [
        new(226, 214, 190), new(196, 120, 92), new(236, 226, 206), new(150, 170, 186),
        new(214, 190, 120), new(176, 196, 160), new(220, 164, 128), new(200, 200, 208),
    ];

    private static readonly Color[] Roofs = [new(150, 64, 52), new(84, 88, 98), new(118, 78, 58), new(60, 96, 80)];

    public static void Build(int parts)
    {
        if (parts <= 0) return;
        var root = new SceneObject("Town");
        var walls = new Material("Town walls", Color.White);
        var roofs = new Material("Town roofs", Color.White);
        // Colour is baked into one unit mesh per palette entry, so two materials cover the whole
        // town and Part only has to scale the meshes.
        var wallMeshes = Array.ConvertAll(Walls, c => MeshBuilder.BoxMesh(Vector3.One, c, "wall"));
        var roofMeshes = Array.ConvertAll(Roofs, c => Roof(c));
        var windows = MeshBuilder.BoxMesh(Vector3.One, new Color(60, 78, 96), "windows");
        const float spacing = 12f;
        int made = 0;
        // Spiral outwards in rings of lots, so any part count fills the nearest lots first.
        for (int ring = 2; made < parts && ring < 200; ring++)
        {
            for (int i = -ring; i <= ring && made < parts; i++)
            {
                for (int j = -ring; j <= ring && made < parts; j++)
                {
                    // Only the border of the square is built, since inner lots belong to earlier
                    // rings. Starting at ring 2 keeps the middle three by three lots free for the
                    // plaza.
                    if (Math.Max(Math.Abs(i), Math.Abs(j)) != ring) continue;
                    int h = Hash(i, j);
                    var lot = new Vector3(i * spacing, 0, j * spacing);
                    // Different bits of the hash give a width and depth of 5 to 8 and a height of
                    // 3 to 11. Even with roof overhang, 8.6 is below the 12 unit spacing, so
                    // houses never touch.
                    float w = 5f + h % 4, d = 5f + (h >> 3) % 4, height = 3f + (h >> 6) % 9;
                    made += House(root, lot, new Vector3(w, height, d), h, parts - made, walls, roofs, wallMeshes, roofMeshes, windows);
                }
            }
        }
    }

    /// <summary>
    /// Expects a budget of at least 1, which the loop conditions in Build ensure. Walls come first,
    /// then the roof, then windows, so a town cut short may end in a bare box.
    /// </summary>
    private static int House(SceneObject root, Vector3 at, Vector3 size, int h, int budget, Material walls, Material roofs,
        Mesh[] wallMeshes, Mesh[] roofMeshes, Mesh windows)
    {
        int made = 0;
        Part(root, "House", wallMeshes[h % wallMeshes.Length], walls, at + new Vector3(0, size.Y / 2, 0), size);
        made++;
        if (made < budget)
        {
            // The roof overhangs by 0.3 on each side. Its mesh ridge is at 0.5, so a Y scale of
            // 1.6 puts it 0.8 above the walls.
            Part(root, "Roof", roofMeshes[(h >> 4) % roofMeshes.Length], roofs, at + new Vector3(0, size.Y, 0), new Vector3(size.X + 0.6f, 1.6f, size.Z + 0.6f));
            made++;
        }
        // Window bands: thin dark boxes standing proud of the wall.
        for (float y = 1.6f; y < size.Y - 0.8f && made < budget; y += 2.6f)
        {
            // Bands stick out 0.04 on the two X sides only; along Z they cover 70 percent of the
            // depth and stay inside the walls. A house 3 high gets one band, one 11 high gets
            // four.
            Part(root, "Windows", windows, walls, at + new Vector3(0, y, 0), new Vector3(size.X + 0.08f, 0.9f, size.Z * 0.7f));
            made++;
        }
        return made;
    }

    private static void Part(SceneObject root, string name, Mesh mesh, Material material, Vector3 position, Vector3 scale)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(root.Transform, false);
        o.Transform.LocalPosition = position;
        o.Transform.LocalScale = scale;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        r.IsStatic = true;
    }

    /// <summary>A gable roof one unit in each direction, ridge along X, sitting on y = 0.</summary>
    private static Mesh Roof(Color c)
    {
        var b = new MeshBuilder();
        var m = Matrix4x4.Identity;
        Vector3 p0 = new(-0.5f, 0, -0.5f), p1 = new(0.5f, 0, -0.5f), p2 = new(0.5f, 0, 0.5f), p3 = new(-0.5f, 0, 0.5f);
        Vector3 r0 = new(-0.5f, 0.5f, 0), r1 = new(0.5f, 0.5f, 0);
        b.Quad(p0, r0, r1, p1, c, m);          // slope facing -Z
        b.Quad(p2, r1, r0, p3, c, m);          // slope facing +Z
        b.Triangle(p3, r0, p0, c.Scaled(0.9f), m); // gable -X
        b.Triangle(p1, r1, p2, c.Scaled(0.9f), m); // gable +X
        return b.Build("roof");
    }

    private static int Hash(int x, int y)
    {
        unchecked
        {
            int h = x * 73856093 ^ y * 19349663;
            h ^= h >> 13;
            h *= 0x5bd1e995;
            // Clearing the sign bit matters because the result picks array entries through %, and
            // a negative index would throw.
            return (h ^ (h >> 15)) & 0x7fffffff;
        }
    }
}
