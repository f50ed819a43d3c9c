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
    }

    public override void SupportMap(in JVector direction, out JVector result)
    {
        int best = 0;
        float bestDot = float.NegativeInfinity;
        var points = _points;
        for (int i = 0; i < _count; i++)
        {
            float d = JVector.Dot(points[i], direction);
            if (d > bestDot)
            {
                bestDot = d;
                best = i;
            }
        }
        result = points[best];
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
