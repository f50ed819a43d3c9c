using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Sandtown.Platform.Physics;

/// <summary>The convex hull of a set of points whose points can be rewritten in place.</summary>
/// <remarks>
/// A dented panel moves a few of its vertices at every hit and every repair frame; this shape takes the new points
/// into the buffer it has, so a dent makes no new shape (and no new placed shape, contacts or body rebuild around it).
/// Mass and inertia are those of the points it was last <see cref="Reset"/> with: a dent moves metal, it adds none.
/// </remarks>
internal sealed class HullShape : RigidBodyShape
{
    private JVector[] _points = [];
    private int _count;

    // The points again, one array per axis and padded to whole vectors with the first point, for the support map:
    // the solver asks for it many times a step for every panel a car touches with.
    private float[] _xs = [], _ys = [], _zs = [];
    private JVector _center;
    private JVector _min, _max;
    private JSymmetricMatrix _inertia;
    private JVector _massCenter;
    private float _mass;

    public HullShape(ReadOnlySpan<JVector> points) => Reset(points);

    public int PointCount => _count;

    public ReadOnlySpan<JVector> Points => _points.AsSpan(0, _count);

    /// <summary>New points, with the mass worked out again from them.</summary>
    public void Reset(ReadOnlySpan<JVector> points)
    {
        Take(points);
        ShapeHelper.CalculateMassInertia(this, out _inertia, out _massCenter, out _mass, 4);
    }

    /// <summary>New points (the same body bent), keeping the mass; the body's proxies are the caller's to refresh.</summary>
    public void Bend(ReadOnlySpan<JVector> points) => Take(points);

    private void Take(ReadOnlySpan<JVector> points)
    {
        if (points.Length == 0) throw new ArgumentException("A hull needs at least one point.", nameof(points));
        if (_points.Length < points.Length) _points = new JVector[points.Length];
        points.CopyTo(_points);
        _count = points.Length;
        JVector sum = JVector.Zero, min = points[0], max = points[0];
        for (int i = 0; i < points.Length; i++)
        {
            var p = points[i];
            sum += p;
            min = JVector.Min(min, p);
            max = JVector.Max(max, p);
        }
        _center = sum * (1f / points.Length);
        (_min, _max) = (min, max);

        int width = Vector<float>.Count;
        int padded = (points.Length + width - 1) / width * width;
        if (_xs.Length < padded)
        {
            _xs = new float[padded];
            _ys = new float[padded];
            _zs = new float[padded];
        }
        for (int i = 0; i < _xs.Length; i++)
        {
            var p = i < points.Length ? points[i] : points[0];
            (_xs[i], _ys[i], _zs[i]) = (p.X, p.Y, p.Z);
        }
    }

    public override void SupportMap(in JVector direction, out JVector result)
    {
        int width = Vector<float>.Count;
        var dx = new Vector<float>(direction.X);
        var dy = new Vector<float>(direction.Y);
        var dz = new Vector<float>(direction.Z);
        var bestDot = new Vector<float>(float.NegativeInfinity);
        var bestAt = Vector<int>.Zero;
        var at = Lanes;
        var step = new Vector<int>(width);
        var xs = _xs.AsSpan(0, (_count + width - 1) / width * width);
        var ys = _ys.AsSpan(0, xs.Length);
        var zs = _zs.AsSpan(0, xs.Length);
        for (int i = 0; i < xs.Length; i += width)
        {
            var dot = new Vector<float>(xs.Slice(i)) * dx + new Vector<float>(ys.Slice(i)) * dy + new Vector<float>(zs.Slice(i)) * dz;
            var better = Vector.GreaterThan(dot, bestDot);
            bestDot = Vector.ConditionalSelect(better, dot, bestDot);
            bestAt = Vector.ConditionalSelect(better, at, bestAt);
            at += step;
        }
        int best = bestAt[0];
        float top = bestDot[0];
        for (int k = 1; k < width; k++)
        {
            if (bestDot[k] > top)
            {
                top = bestDot[k];
                best = bestAt[k];
            }
        }
        // A padding lane repeats the first point.
        result = _points[best < _count ? best : 0];
    }

    private static readonly Vector<int> Lanes = MakeLanes();

    private static Vector<int> MakeLanes()
    {
        Span<int> lanes = stackalloc int[Vector<int>.Count];
        for (int i = 0; i < lanes.Length; i++) lanes[i] = i;
        return new Vector<int>(lanes);
    }

    public override void GetCenter(out JVector point) => point = _center;

    // The points' box turned with the body: a little larger than the turned hull's, never smaller.
    public override void CalculateBoundingBox(in JQuaternion orientation, in JVector position, out JBoundingBox box)
    {
        var half = (_max - _min) * 0.5f;
        var middle = (_max + _min) * 0.5f;
        var m = JMatrix.CreateFromQuaternion(orientation);
        var reach = new JVector(
            MathF.Abs(m.M11) * half.X + MathF.Abs(m.M12) * half.Y + MathF.Abs(m.M13) * half.Z,
            MathF.Abs(m.M21) * half.X + MathF.Abs(m.M22) * half.Y + MathF.Abs(m.M23) * half.Z,
            MathF.Abs(m.M31) * half.X + MathF.Abs(m.M32) * half.Y + MathF.Abs(m.M33) * half.Z);
        var at = JVector.Transform(middle, orientation) + position;
        box = new JBoundingBox(at - reach, at + reach);
    }

    public override void CalculateMassInertia(out JSymmetricMatrix inertia, out JVector com, out float mass)
    {
        inertia = _inertia;
        com = _massCenter;
        mass = _mass;
    }
}
