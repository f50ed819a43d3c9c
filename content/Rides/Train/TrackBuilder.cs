using System.Numerics;
using Sandtown.Platform;
using Sandtown.Platform.Physics;
using Sandtown.Platform.Rendering;

namespace Sandtown.Content.Rides.Train;

/// <summary>Lays the track in meshes of about 100 m (ballast, sleepers, two rails) and builds the stations.</summary>
public static class TrackBuilder
{
    public const float Gauge = 1.5f;
    public const float RailTop = 0.35f;
    private static readonly Color Ballast = new(138, 128, 116);
    private static readonly Color Sleeper = new(92, 66, 44);
    private static readonly Color Rail = new(170, 172, 180);

    public static SceneObject Lay(TrackPath path, Material material)
    {
        var root = new SceneObject("Track");
        const float step = 2f, chunk = 100f, sleeperEvery = 0.65f;
        float nextSleeper = 0f;
        int pieces = 0;
        for (float start = 0; start < path.Length; start += chunk, pieces++)
        {
            var b = new MeshBuilder();
            float end = MathF.Min(path.Length, start + chunk);
            for (float s = start; s < end - 1e-3f; s += step)
            {
                float e = MathF.Min(end, s + step);
                var a = path.Sample(s, out var da);
                var c = path.Sample(e, out var dc);
                var ra = Right(da) * 1.7f;
                var rc = Right(dc) * 1.7f;
                b.Quad(a - ra + Up(0.1f), c - rc + Up(0.1f), c + rc + Up(0.1f), a + ra + Up(0.1f), Ballast, Matrix4x4.Identity);
                foreach (float side in new[] { -1f, 1f })
                {
                    var pa = a + Right(da) * (side * Gauge / 2);
                    var pc = c + Right(dc) * (side * Gauge / 2);
                    Beam(b, pa + Up(RailTop - 0.075f), pc + Up(RailTop - 0.075f), new Vector3(0.09f, 0.15f, 0f), Rail);
                }
                for (; nextSleeper < e; nextSleeper += sleeperEvery)
                {
                    var p = path.Sample(nextSleeper, out var d);
                    var m = Matrix4x4.CreateRotationY(MathF.Atan2(d.X, d.Z)) * Matrix4x4.CreateTranslation(p + Up(0.15f));
                    Open(b, new Vector3(2.5f, 0.1f, 0.24f), Sleeper, m, zFaces: true);
                }
            }
            var o = new SceneObject($"TrackPiece{pieces}");
            o.Transform.SetParent(root.Transform, false);
            var r = o.AddComponent<MeshRenderer>();
            r.Mesh = b.Build($"track {pieces}");
            r.FarMesh = FarTrack.Build(path, start, end, Ballast, Sleeper, Rail, $"track {pieces} far");
            r.FarFrom = FarTrack.From;
            r.Material = material;
            r.IsStatic = true;
        }
        return root;
    }

    /// <summary>A station on the loop's inside beside the track at this distance: a platform the length of two coaches,
    /// a shelter, benches and a name board in the station's colour.</summary>
    public static SceneObject Station(string name, TrackPath path, float distance, Color colour, Material material)
    {
        var at = path.Sample(distance, out var dir);
        var o = new SceneObject(name);
        // Left of the direction of travel is the loop's inside.
        o.Transform.SetPositionAndRotation(at - Right(dir) * 3.6f, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(dir.X, dir.Z)));
        const float length = 40f, width = 4f, height = 0.3f;
        var b = new MeshBuilder();
        b.Box(new Vector3(0, height / 2, 0), new Vector3(width, height, length), new Color(196, 190, 178));
        b.Box(new Vector3(width / 2 - 0.15f, height + 0.005f, 0), new Vector3(0.3f, 0.01f, length), new Color(240, 210, 60)); // edge line
        foreach (float z in new[] { -8f, -2f, 4f, 10f })
        {
            b.Box(new Vector3(-1.2f, height + 1.3f, z), new Vector3(0.15f, 2.6f, 0.15f), new Color(80, 84, 90));
            b.Box(new Vector3(0.6f, height + 1.3f, z), new Vector3(0.15f, 2.6f, 0.15f), new Color(80, 84, 90));
        }
        b.Box(new Vector3(-0.3f, height + 2.7f, 1f), new Vector3(3.2f, 0.15f, 20f), colour);                  // shelter roof
        foreach (float z in new[] { -5f, 1f, 7f })
        {
            b.Box(new Vector3(-1.4f, height + 0.45f, z), new Vector3(0.5f, 0.08f, 1.8f), new Color(150, 96, 56)); // benches
            b.Box(new Vector3(-1.6f, height + 0.7f, z), new Vector3(0.06f, 0.5f, 1.8f), new Color(150, 96, 56));
        }
        foreach (float z in new[] { -length / 2 + 2f, length / 2 - 2f })
        {
            b.Box(new Vector3(-1.2f, height + 1.6f, z), new Vector3(0.12f, 3.2f, 0.12f), new Color(80, 84, 90));
            b.Box(new Vector3(-1.2f, height + 3.2f, z), new Vector3(0.2f, 0.8f, 3.2f), colour);                 // name boards
            b.Box(new Vector3(-1.09f, height + 3.2f, z), new Vector3(0.02f, 0.5f, 2.8f), new Color(250, 248, 240));
            b.Box(new Vector3(-1.31f, height + 3.2f, z), new Vector3(0.02f, 0.5f, 2.8f), new Color(250, 248, 240));
        }
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = b.Build(name);
        r.Material = material;
        r.IsStatic = true;
        var deck = o.AddComponent<BoxCollider>();
        deck.Size = new Vector3(width, height, length);
        deck.Center = new Vector3(0, height / 2, 0);
        return o;
    }

    /// <summary>The right of a direction of travel on level ground (left-handed: +Z forward, +X right).</summary>
    public static Vector3 Right(Vector3 forward) => new(forward.Z, 0, -forward.X);

    private static Vector3 Up(float y) => new(0, y, 0);

    private static void Beam(MeshBuilder b, Vector3 from, Vector3 to, Vector3 section, Color color)
    {
        var d = to - from;
        float len = d.Length();
        if (len < 1e-4f) return;
        var m = Matrix4x4.CreateRotationY(MathF.Atan2(d.X, d.Z)) * Matrix4x4.CreateTranslation((from + to) * 0.5f);
        // A rail runs on through the next beam, so a beam's ends are never seen.
        Open(b, new Vector3(section.X, section.Y, len + 0.02f), color, m, zFaces: false);
    }

    /// <summary>A box without its bottom, which lies on what is under it, and without its two faces across Z unless
    /// <paramref name="zFaces"/>: the track is laid by the thousand, and faces nobody sees still cost drawing.</summary>
    private static void Open(MeshBuilder b, Vector3 size, Color color, Matrix4x4 m, bool zFaces)
    {
        var h = size * 0.5f;
        Vector3 P(float x, float y, float z) => new(x * h.X, y * h.Y, z * h.Z);
        // Each face clockwise seen from outside, as MeshBuilder.Box lays them.
        b.Quad(P(-1, 1, -1), P(-1, 1, 1), P(1, 1, 1), P(1, 1, -1), color, m);     // top
        b.Quad(P(-1, -1, 1), P(-1, 1, 1), P(-1, 1, -1), P(-1, -1, -1), color, m); // left (−X)
        b.Quad(P(1, -1, -1), P(1, 1, -1), P(1, 1, 1), P(1, -1, 1), color, m);     // right (+X)
        if (!zFaces) return;
        b.Quad(P(-1, -1, -1), P(-1, 1, -1), P(1, 1, -1), P(1, -1, -1), color, m); // back (−Z)
        b.Quad(P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1), P(-1, -1, 1), color, m);     // front (+Z)
    }
}
