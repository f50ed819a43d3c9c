using System.Numerics;
using Sandtown.Platform.Rendering;

namespace Sandtown.Content.Rides.Train;

/// <summary>The track as it looks from afar: ballast, one band where the sleepers lie, and the two rails, in longer
/// steps.</summary>
/// <remarks>
/// A sleeper is a quarter of a metre wide and the rails a tenth: past <see cref="From"/> they are a pixel or two, and
/// the near track's forty-odd triangles a step mostly fall between pixels. Seen that far off, and nearly always at a
/// low angle, the sleepers' tops and faces hide most of the ballast between them, so the band takes mostly their colour.
/// </remarks>
public static class FarTrack
{
    /// <summary>Distance from which the batcher shows this instead of the full track.</summary>
    public const float From = 90f;

    private const float Step = 4f;

    internal static Mesh Build(TrackPath path, float start, float end, Color ballast, Color sleeper, Color rail, string name)
    {
        var b = new MeshBuilder();
        var band = Color.Lerp(ballast, sleeper, 0.65f);
        for (float s = start; s < end - 1e-3f; s += Step)
        {
            float e = MathF.Min(end, s + Step);
            var a = path.Sample(s, out var da);
            var c = path.Sample(e, out var dc);
            var ra = TrackBuilder.Right(da);
            var rc = TrackBuilder.Right(dc);
            Strip(b, a, c, ra, rc, 1.7f, 0.1f, ballast);
            Strip(b, a, c, ra, rc, 1.25f, 0.2f, band);
            foreach (float side in new[] { -1f, 1f })
            {
                var pa = a + ra * (side * TrackBuilder.Gauge / 2);
                var pc = c + rc * (side * TrackBuilder.Gauge / 2);
                Rail(b, pa, pc, ra, rc, rail);
            }
        }
        return b.Build(name);
    }

    /// <summary>A flat strip of half-width <paramref name="half"/> at height <paramref name="y"/>, facing up.</summary>
    private static void Strip(MeshBuilder b, Vector3 a, Vector3 c, Vector3 ra, Vector3 rc, float half, float y, Color colour)
    {
        var up = new Vector3(0, y, 0);
        b.Quad(a - ra * half + up, c - rc * half + up, c + rc * half + up, a + ra * half + up, colour, Matrix4x4.Identity);
    }

    /// <summary>A rail's top and its two sides, as the near track's rail beams show them.</summary>
    private static void Rail(MeshBuilder b, Vector3 a, Vector3 c, Vector3 ra, Vector3 rc, Color colour)
    {
        const float half = 0.045f, bottom = TrackBuilder.RailTop - 0.15f;
        var top = new Vector3(0, TrackBuilder.RailTop, 0);
        var low = new Vector3(0, bottom, 0);
        Vector3 la = a - ra * half, lc = c - rc * half, xa = a + ra * half, xc = c + rc * half;
        var m = Matrix4x4.Identity;
        b.Quad(la + top, lc + top, xc + top, xa + top, colour, m);
        b.Quad(la + low, lc + low, lc + top, la + top, colour, m);
        b.Quad(xa + top, xc + top, xc + low, xa + low, colour, m);
    }
}
