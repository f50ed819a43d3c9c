using System.Numerics;

namespace Sandtown.Platform.Rendering;

/// <summary>The few point lights that light this frame's moving meshes: the ones nearest a point of the view, from
/// every enabled <see cref="PointLights"/> set, nearest first.</summary>
/// <remarks>
/// Only lights whose reach comes within <see cref="Interest"/> metres of the focus count. The last lights kept fade
/// out as the first one left out comes as near, so a light handed over to another as the camera moves dims away
/// instead of going out at once. Holds its arrays from the start: choosing allocates nothing.
/// </remarks>
public sealed class PointLightChoice
{
    /// <summary>Most lights the world shader takes at once: each costs every moving vertex its share of the night
    /// frame, and four cover the lamps round what the camera looks at.</summary>
    public const int Capacity = 4;

    /// <summary>Metres from the focus within which a light's reach must come to be worth a slot.</summary>
    public const float Interest = 30f;

    /// <summary>A kept light is at full strength once the first light left out is this many metres further away.</summary>
    public const float HandOver = 4f;

    private readonly Vector3[] _positions = new Vector3[Capacity];
    private readonly Vector3[] _colors = new Vector3[Capacity];
    private readonly float[] _ranges = new float[Capacity];
    private readonly float[] _distances = new float[Capacity];

    /// <summary>Lights chosen, 0 … <see cref="Capacity"/>; 0 on a frame with no light near (by day).</summary>
    public int Count { get; private set; }

    /// <summary>World positions of the chosen lights, nearest first (the first <see cref="Count"/>).</summary>
    public ReadOnlySpan<Vector3> Positions => _positions.AsSpan(0, Count);

    /// <summary>Linear colour times intensity times the hand-over fade, per chosen light.</summary>
    public ReadOnlySpan<Vector3> Colors => _colors.AsSpan(0, Count);

    public ReadOnlySpan<float> Ranges => _ranges.AsSpan(0, Count);

    /// <summary>Chooses among the enabled sets of the running engine.</summary>
    public int Choose(Vector3 focus) => Choose(PointLights.AllEnabled, focus);

    public int Choose(IReadOnlyList<PointLights> sets, Vector3 focus)
    {
        Count = 0;
        float firstLeftOut = float.PositiveInfinity;
        for (int s = 0; s < sets.Count; s++)
        {
            var set = sets[s];
            if (set.Range <= 0f || set.Intensity <= 0f) continue;
            var points = set.Points;
            if (points.Length == 0) continue;
            var m = set.Transform.LocalToWorldMatrix;
            float reach = set.Range + Interest;
            var colour = new Vector3(set.Color.R, set.Color.G, set.Color.B) * (set.Intensity / 255f);
            for (int i = 0; i < points.Length; i++)
            {
                var at = Vector3.Transform(points[i], m);
                float d = Vector3.Distance(at, focus);
                if (d > reach) continue;
                if (Count == Capacity && d >= _distances[Capacity - 1])
                {
                    if (d < firstLeftOut) firstLeftOut = d;
                    continue;
                }
                if (Count == Capacity) firstLeftOut = MathF.Min(firstLeftOut, _distances[Capacity - 1]);
                int k = Count < Capacity ? Count++ : Capacity - 1;
                while (k > 0 && _distances[k - 1] > d)
                {
                    _distances[k] = _distances[k - 1];
                    _positions[k] = _positions[k - 1];
                    _colors[k] = _colors[k - 1];
                    _ranges[k] = _ranges[k - 1];
                    k--;
                }
                _distances[k] = d;
                _positions[k] = at;
                _colors[k] = colour;
                _ranges[k] = set.Range;
            }
        }
        if (!float.IsPositiveInfinity(firstLeftOut))
        {
            for (int k = 0; k < Count; k++) _colors[k] *= Math.Clamp((firstLeftOut - _distances[k]) / HandOver, 0f, 1f);
        }
        return Count;
    }
}
