using System.Numerics;
using Sandtown.Platform.Rendering;

namespace Sandtown.Content.Vehicles;

// Window openings in box bodies: a thin pane laid on a box's face cuts a hole there, glass goes in the hole and the box
// gets a lining inside, so the cab or the saloon behind the pane is seen and the far wall does not vanish.
internal sealed partial class BodyKit
{
    /// <summary>Walls and ceiling of a hollow box body seen from inside.</summary>
    public static readonly Color CabinLining = new(150, 144, 134);

    /// <summary>A box must be at least this thick across a pane to be a body the pane opens (a thinner one is a strip
    /// or a pillar laid on the glass), metres.</summary>
    public const float HollowMinimum = 0.3f;

    /// <summary>How far the lining stands inside the box's faces, metres.</summary>
    private const float LiningInset = 0.01f;

    /// <summary>How far a pane may stand off the face it opens, metres.</summary>
    private const float PaneReach = 0.05f;

    private readonly List<(Vector3 Center, Vector3 Size, Color Color)> _boxes = new();
    private readonly List<(Vector3 Center, Vector3 Size)> _panes = new();
    private bool _finished;

    /// <summary>Boxes that got window openings, as (min, max) corners: hollow cabs and saloons there is room in.</summary>
    public readonly List<(Vector3 Min, Vector3 Max)> HollowBoxes = new();

    /// <summary>Draws the boxes held back while the body was drawn, cutting the openings its panes make. Call once the
    /// body is drawn, before <see cref="Mesh"/>, <see cref="GlassMesh"/> or <see cref="Cabin"/> is built.</summary>
    public void Finish()
    {
        if (_finished) return;
        _finished = true;
        var used = new bool[_panes.Count];
        var holes = new List<(int Face, Vector2 Min, Vector2 Max)>();
        foreach (var (center, size, color) in _boxes)
        {
            holes.Clear();
            for (int p = 0; p < _panes.Count; p++)
            {
                if (Opening(center, size, _panes[p].Center, _panes[p].Size) is not { } hole) continue;
                holes.Add(hole);
                if (!used[p]) GlassIn(_panes[p].Center, _panes[p].Size, center, size);
                used[p] = true;
            }
            if (holes.Count == 0)
            {
                Mesh.Box(center, size, color);
                continue;
            }
            HollowBox(center, size, color, holes);
            HollowBoxes.Add((center - size * 0.5f, center + size * 0.5f));
        }
        // A pane on nothing it could open stays a painted window.
        for (int p = 0; p < _panes.Count; p++)
            if (!used[p]) Pane(_panes[p].Center, _panes[p].Size);
    }

    /// <summary>The opening a pane makes in a box's face: the face (axis × 2 + 0 for −, 1 for +) and the hole in the
    /// face's own (u, v) coordinates; null when the pane does not lie on a face of the box.</summary>
    private static (int Face, Vector2 Min, Vector2 Max)? Opening(Vector3 center, Vector3 size, Vector3 paneCenter, Vector3 paneSize)
    {
        int axis = ThinAxis(paneSize);
        if (Get(size, axis) < HollowMinimum) return null;
        float p0 = Get(paneCenter, axis) - Get(paneSize, axis) * 0.5f, p1 = p0 + Get(paneSize, axis);
        for (int side = 0; side < 2; side++)
        {
            float face = Get(center, axis) + (side == 0 ? -0.5f : 0.5f) * Get(size, axis);
            if (face < p0 - PaneReach || face > p1 + PaneReach) continue;
            var (u, v) = InPlane(axis);
            var min = new Vector2(MathF.Max(Lo(center, size, u), Lo(paneCenter, paneSize, u)), MathF.Max(Lo(center, size, v), Lo(paneCenter, paneSize, v)));
            var max = new Vector2(MathF.Min(Hi(center, size, u), Hi(paneCenter, paneSize, u)), MathF.Min(Hi(center, size, v), Hi(paneCenter, paneSize, v)));
            if (max.X - min.X < 0.05f || max.Y - min.Y < 0.05f) return null;
            return (axis * 2 + side, min, max);
        }
        return null;
    }

    /// <summary>Glass over the opening, on the pane's outer surface, shaded from tint to sheen up its height.</summary>
    private void GlassIn(Vector3 paneCenter, Vector3 paneSize, Vector3 boxCenter, Vector3 boxSize)
    {
        int axis = ThinAxis(paneSize);
        float outward = Get(paneCenter, axis) >= Get(boxCenter, axis) ? 1f : -1f;
        float at = Get(paneCenter, axis) + outward * Get(paneSize, axis) * 0.5f;
        var (u, v) = InPlane(axis);
        // Clipped to the box like the hole, so no glass hangs past the body's edge.
        float u0 = MathF.Max(Lo(boxCenter, boxSize, u), Lo(paneCenter, paneSize, u)), u1 = MathF.Min(Hi(boxCenter, boxSize, u), Hi(paneCenter, paneSize, u));
        float v0 = MathF.Max(Lo(boxCenter, boxSize, v), Lo(paneCenter, paneSize, v)), v1 = MathF.Min(Hi(boxCenter, boxSize, v), Hi(paneCenter, paneSize, v));
        var normal = Axis(axis) * outward;
        Vector3 a = Point(axis, at, u, u0, v, v0), b = Point(axis, at, u, u0, v, v1), c = Point(axis, at, u, u1, v, v1), d = Point(axis, at, u, u1, v, v0);
        if (Vector3.Dot(Vector3.Cross(b - a, c - a), normal) < 0f) (b, d) = (d, b);
        float bottom = paneCenter.Y - paneSize.Y * 0.5f, top = paneCenter.Y + paneSize.Y * 0.5f;
        GlassMesh.Quad(a, b, c, d, bottom, top);
    }

    /// <summary>The box's six faces with the holes left open, and the same faces turned inward as its lining (the floor
    /// dark, the rest <see cref="CabinLining"/>) in the cabin mesh.</summary>
    private void HollowBox(Vector3 center, Vector3 size, Color color, List<(int Face, Vector2 Min, Vector2 Max)> holes)
    {
        var faceHoles = new List<(Vector2 Min, Vector2 Max)>();
        for (int face = 0; face < 6; face++)
        {
            faceHoles.Clear();
            foreach (var h in holes)
                if (h.Face == face) faceHoles.Add((h.Min, h.Max));
            int axis = face / 2;
            float outward = face % 2 == 0 ? -1f : 1f;
            float at = Get(center, axis) + outward * Get(size, axis) * 0.5f;
            var (u, v) = InPlane(axis);
            var lining = axis == 1 && outward < 0f ? CabinFloor : CabinLining;
            FaceCells(axis, at, u, v, new Vector2(Lo(center, size, u), Lo(center, size, v)), new Vector2(Hi(center, size, u), Hi(center, size, v)),
                faceHoles, (a, b, c, d) =>
                {
                    var normal = Axis(axis) * outward;
                    if (Vector3.Dot(Vector3.Cross(b - a, c - a), normal) < 0f) (b, d) = (d, b);
                    var id = Matrix4x4.Identity;
                    Mesh.Quad(a, b, c, d, color, id);
                    // A little inside, clear of whatever stands against the box outside (the body behind a cab).
                    var inset = -normal * LiningInset;
                    Cabin.Quad(a + inset, d + inset, c + inset, b + inset, lining, id);
                });
        }
    }

    /// <summary>Splits a face into the rectangles between its holes' edges and hands on those outside every hole, merged
    /// along u into strips so a band of windows costs few triangles.</summary>
    private static void FaceCells(int axis, float at, int u, int v, Vector2 min, Vector2 max, List<(Vector2 Min, Vector2 Max)> holes,
        Action<Vector3, Vector3, Vector3, Vector3> quad)
    {
        var us = new List<float> { min.X, max.X };
        var vs = new List<float> { min.Y, max.Y };
        foreach (var (hMin, hMax) in holes)
        {
            us.Add(hMin.X); us.Add(hMax.X);
            vs.Add(hMin.Y); vs.Add(hMax.Y);
        }
        us = Cuts(us, min.X, max.X);
        vs = Cuts(vs, min.Y, max.Y);
        for (int j = 0; j + 1 < vs.Count; j++)
        {
            int i = 0;
            while (i + 1 < us.Count)
            {
                if (InHole(holes, (us[i] + us[i + 1]) * 0.5f, (vs[j] + vs[j + 1]) * 0.5f)) { i++; continue; }
                int end = i + 1;
                while (end + 1 < us.Count && !InHole(holes, (us[end] + us[end + 1]) * 0.5f, (vs[j] + vs[j + 1]) * 0.5f)) end++;
                quad(Point(axis, at, u, us[i], v, vs[j]), Point(axis, at, u, us[i], v, vs[j + 1]),
                    Point(axis, at, u, us[end], v, vs[j + 1]), Point(axis, at, u, us[end], v, vs[j]));
                i = end;
            }
        }
    }

    private static List<float> Cuts(List<float> values, float lo, float hi)
    {
        var sorted = new List<float>();
        foreach (float x in values.Order())
        {
            float c = Math.Clamp(x, lo, hi);
            if (sorted.Count == 0 || c - sorted[^1] > 1e-4f) sorted.Add(c);
        }
        return sorted;
    }

    private static bool InHole(List<(Vector2 Min, Vector2 Max)> holes, float x, float y)
    {
        foreach (var (min, max) in holes)
            if (x > min.X && x < max.X && y > min.Y && y < max.Y) return true;
        return false;
    }

    private static int ThinAxis(Vector3 s) => s.X <= s.Y && s.X <= s.Z ? 0 : s.Y <= s.Z ? 1 : 2;

    private static (int U, int V) InPlane(int axis) => axis switch { 0 => (2, 1), 1 => (0, 2), _ => (0, 1) };

    private static float Get(Vector3 p, int axis) => axis switch { 0 => p.X, 1 => p.Y, _ => p.Z };

    private static float Lo(Vector3 c, Vector3 s, int axis) => Get(c, axis) - Get(s, axis) * 0.5f;

    private static float Hi(Vector3 c, Vector3 s, int axis) => Get(c, axis) + Get(s, axis) * 0.5f;

    private static Vector3 Axis(int axis) => axis switch { 0 => Vector3.UnitX, 1 => Vector3.UnitY, _ => Vector3.UnitZ };

    private static Vector3 Point(int axis, float at, int u, float uValue, int v, float vValue)
    {
        Span<float> p = stackalloc float[3];
        p[axis] = at;
        p[u] = uValue;
        p[v] = vValue;
        return new Vector3(p[0], p[1], p[2]);
    }
}
