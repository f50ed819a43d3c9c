using System.Numerics;
using Sandtown.Platform.Rendering;

namespace Sandtown.Platform.Packages.CarController;

/// <summary>Dark tyre strips left on the ground where a car's wheels slide; they fade away over some seconds.</summary>
/// <remarks>
/// One world-space mesh per car holds a ring of segments per wheel (allocated once, rewritten in place). A segment
/// joins the last mark point to the wheel's contact now, so a slide leaves an unbroken strip.
/// </remarks>
public sealed class SkidMarks : Component, Traffic.IResetOnReuse
{
    /// <summary>Segments kept per wheel; the oldest is reused first.</summary>
    public int SegmentsPerWheel = 96;

    public float Width = 0.24f;

    /// <summary>Seconds a mark takes to fade out.</summary>
    public float FadeSeconds = 12f;

    /// <summary>Skid amount (see <see cref="CarAudio.MeasureSkid"/>) above which a wheel marks the ground.</summary>
    public float Threshold = 0.15f;

    /// <summary>Shortest segment, metres: keeps the strip smooth without burning segments at low speed.</summary>
    public float MinSegment = 0.25f;

    [NotCopied] private CarController? _car;
    [NotCopied] private SceneObject? _holder;
    [NotCopied] private Mesh? _mesh;
    [NotCopied] private Vector3[] _verts = [];
    [NotCopied] private Color[] _colors = [];
    [NotCopied] private float[] _born = [];
    [NotCopied] private int[] _next = [];
    [NotCopied] private Vector3[] _last = [];
    [NotCopied] private bool[] _marking = [];
    [NotCopied] private float _lastAlive = -1f;

    /// <summary>Segments laid so far (for tests and the debug overlay).</summary>
    public int SegmentsLaid { get; private set; }

    /// <summary>A car back from the traffic pool stands somewhere else: no mark may join its last spot to the new one.</summary>
    public void OnRecycled() => Array.Clear(_marking);

    public Mesh? Mesh => _mesh;

    protected internal override void Start()
    {
        _car = GetComponent<CarController>();
        if (_car == null) return;
        int wheels = _car.Wheels.Length, segs = wheels * SegmentsPerWheel;
        _verts = new Vector3[segs * 4];
        _colors = new Color[segs * 4];
        _born = new float[segs];
        Array.Fill(_born, float.NegativeInfinity);
        _next = new int[wheels];
        _last = new Vector3[wheels];
        _marking = new bool[wheels];
        var indices = new int[segs * 6];
        for (int s = 0; s < segs; s++)
        {
            int v = s * 4, i = s * 6;
            indices[i] = v; indices[i + 1] = v + 1; indices[i + 2] = v + 2;
            indices[i + 3] = v; indices[i + 4] = v + 2; indices[i + 5] = v + 3;
        }
        var normals = new Vector3[_verts.Length];
        Array.Fill(normals, Vector3.UnitY);
        _mesh = new Mesh(SceneObject.Name + " skid marks")
        {
            Vertices = _verts,
            Normals = normals,
            Colors = _colors,
            Indices = indices,
            Dynamic = true,
        };
        _mesh.MarkChanged();
        _holder = new SceneObject(SceneObject.Name + " SkidMarks", SceneObject.Engine);
        var r = _holder.AddComponent<MeshRenderer>();
        r.Mesh = _mesh;
        r.Material = new Material("skid marks", Color.White) { Transparent = true };
        r.CastShadows = false;
    }

    protected internal override void OnDestroy()
    {
        if (_holder is { IsDestroyed: false }) SceneObject.Destroy(_holder);
    }

    protected internal override void LateUpdate()
    {
        if (_car == null || _mesh == null) return;
        float now = (float)Time.GameTime;
        bool changed = false;
        float skid = CarAudio.MeasureSkid(_car, 0.18f, 0.6f);
        for (int w = 0; w < _car.Wheels.Length; w++)
        {
            var wheel = _car.Wheels[w];
            bool sliding = wheel != null && skid > Threshold && wheel.GetGroundHit(out _) && WheelSlides(wheel);
            if (!sliding) { _marking[w] = false; continue; }
            wheel!.GetGroundHit(out var hit);
            var p = hit.Point + hit.Normal * 0.02f;
            if (!_marking[w]) { _marking[w] = true; _last[w] = p; continue; }
            if (Vector3.DistanceSquared(p, _last[w]) < MinSegment * MinSegment) continue;
            Lay(w, _last[w], p, hit.SidewaysDir, now);
            _last[w] = p;
            changed = true;
        }
        // Fade: rewrite colours only while some mark is still visible, and hand the mesh over again only when a
        // segment's shade moved a step (every few frames) or a segment was laid.
        if (changed || now - _lastAlive < FadeSeconds)
        {
            bool faded = false;
            for (int s = 0; s < _born.Length; s++)
            {
                float age = now - _born[s];
                byte a = age >= FadeSeconds || float.IsNaN(age) ? (byte)0 : (byte)(170 * (1f - age / FadeSeconds));
                int v = s * 4;
                if (_colors[v].A == a && _colors[v].R == 22) continue;
                var c = new Color(22, 22, 24, a);
                _colors[v] = c; _colors[v + 1] = c; _colors[v + 2] = c; _colors[v + 3] = c;
                faded = true;
            }
            if (changed) _mesh.MarkChanged();
            else if (faded) _mesh.MarkColorsChanged();
        }
    }

    private static bool WheelSlides(Physics.WheelCollider w)
    {
        w.GetGroundHit(out var hit);
        return MathF.Abs(hit.SidewaysSlip) > 0.18f || MathF.Abs(hit.ForwardSlip) > 1.05f;
    }

    private void Lay(int wheel, Vector3 from, Vector3 to, Vector3 side, float now)
    {
        int s = wheel * SegmentsPerWheel + _next[wheel];
        _next[wheel] = (_next[wheel] + 1) % SegmentsPerWheel;
        var half = Vec3.Normalized(side) * (Width * 0.5f);
        int v = s * 4;
        _verts[v] = from - half;
        _verts[v + 1] = to - half;
        _verts[v + 2] = to + half;
        _verts[v + 3] = from + half;
        _born[s] = now;
        _lastAlive = now;
        SegmentsLaid++;
    }
}
