using System.Reflection;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Sandtown.Platform.Physics;

/// <summary>Spares Jitter's continuous collision the sweeps that cannot hit anything: a fast body against a shape that
/// it provably stays apart from for the whole step (the road under a car, the kerb beside it, the car in the next lane).</summary>
/// <remarks>
/// <para>Jitter looks for what a fast body might meet in a box grown by its speed in every direction, so a car at
/// 20 m/s finds the road 0.4 m below its chassis and sweeps its hull against every triangle there: most of what a step
/// cost in a town full of traffic. Here each shape's reach along a few directions is bounded from its box at the start
/// of the step, the way it moves along that direction, and how far turning can carry its farthest corner; where the
/// two reaches stay apart along one direction (a world axis; for a triangle also its normal and its edges crossed
/// with the axes), the shapes cannot touch within the step, and the sweep would find nothing. Only those pairs are
/// turned away, so every sweep that could hit still runs and the step comes out the same.</para>
/// <para>Jitter asks the same filter about every pair its narrow phase tests; outside its search for continuous
/// contacts the filter lets everything through. It is made for single-threaded steps (it keeps the last shape's
/// bounds between calls).</para>
/// </remarks>
internal sealed class CcdSweepFilter : IBroadPhaseFilter
{
    /// <summary>Room each shape keeps around its reach before a pair is turned away, metres.</summary>
    public const float Margin = 0.05f;

    // Jitter says whether it is searching for continuous contacts only internally; without that the filter stays out of
    // the way (a newer Jitter that moved it).
    private static readonly Func<World, bool>? Discovering = FindDiscoveringFlag();

    private readonly World _world;
    private float _dt;
    private long _step;

    // The bounds of the last swept shape: one fast shape meets many others in a row.
    private RigidBodyShape? _shape;
    private long _shapeStep;
    private Reach _cached;

    public CcdSweepFilter(World world) => _world = world;

    /// <summary>Pairs turned away so far (for tests and benchmarks).</summary>
    public long Skipped { get; private set; }

    /// <summary>Called before each step with its length, so the bounds are those of this step.</summary>
    public void BeginStep(float dt)
    {
        _dt = dt;
        _step++;
    }

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (Discovering == null || !Discovering(_world)) return true;
        if (proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b) return true;
        bool apart = a.RigidBody.EnableCcd ? StayApart(a, b) : StayApart(b, a);
        if (apart) Skipped++;
        return !apart;
    }

    /// <summary>A shape's box at the start of the step and what its motion adds to it.</summary>
    private readonly struct Reach(JBoundingBox box, JVector move, float turn)
    {
        private readonly JVector _centre = 0.5f * (box.Min + box.Max);
        private readonly JVector _half = 0.5f * (box.Max - box.Min);
        private readonly JVector _move = move;
        private readonly float _turn = turn + Margin;

        /// <summary>The lowest and highest the shape reaches along <paramref name="n"/> within the step.</summary>
        public (float Low, float High) Along(in JVector n)
        {
            float c = n * _centre;
            float r = MathF.Abs(n.X) * _half.X + MathF.Abs(n.Y) * _half.Y + MathF.Abs(n.Z) * _half.Z;
            float m = n * _move;
            return (c - r + MathF.Min(0f, m) - _turn, c + r + MathF.Max(0f, m) + _turn);
        }
    }

    private Reach ReachOf(RigidBodyShape shape)
    {
        ref var data = ref shape.RigidBody.Data;
        shape.CalculateBoundingBox(data.Orientation, data.Position, out var box);
        if (data.MotionType == MotionType.Static) return new Reach(box, JVector.Zero, 0f);
        // Turning about the centre of mass moves no point of the shape farther than its farthest corner's arc.
        float radius = JVector.Max(JVector.Abs(box.Min - data.Position), JVector.Abs(box.Max - data.Position)).Length();
        return new Reach(box, data.Velocity * _dt, radius * data.AngularVelocity.Length() * _dt);
    }

    private bool StayApart(RigidBodyShape swept, RigidBodyShape other)
    {
        if (!ReferenceEquals(_shape, swept) || _shapeStep != _step)
        {
            _cached = ReachOf(swept);
            (_shape, _shapeStep) = (swept, _step);
        }
        var reach = _cached;
        if (other is TriangleShape triangle && triangle.RigidBody.MotionType == MotionType.Static) return ApartFrom(reach, triangle);
        var theirs = ReachOf(other);
        return Apart(reach, theirs, JVector.UnitX) || Apart(reach, theirs, JVector.UnitY) || Apart(reach, theirs, JVector.UnitZ);
    }

    private static bool Apart(in Reach a, in Reach b, in JVector n)
    {
        var (lowA, highA) = a.Along(n);
        var (lowB, highB) = b.Along(n);
        return highA < lowB || highB < lowA;
    }

    /// <summary>A standing triangle against a moving shape: its plane, the world axes, and its edges crossed with them.</summary>
    private static bool ApartFrom(in Reach reach, TriangleShape triangle)
    {
        triangle.GetWorldVertices(out var p0, out var p1, out var p2);
        var e0 = p1 - p0;
        var e1 = p2 - p1;
        var e2 = p0 - p2;
        if (Separates(reach, e0 % e1, p0, p1, p2)) return true;
        if (Separates(reach, JVector.UnitX, p0, p1, p2) || Separates(reach, JVector.UnitY, p0, p1, p2) || Separates(reach, JVector.UnitZ, p0, p1, p2)) return true;
        return Crossed(reach, e0, p0, p1, p2) || Crossed(reach, e1, p0, p1, p2) || Crossed(reach, e2, p0, p1, p2);
    }

    private static bool Crossed(in Reach reach, in JVector edge, in JVector p0, in JVector p1, in JVector p2) =>
        Separates(reach, edge % JVector.UnitX, p0, p1, p2) || Separates(reach, edge % JVector.UnitY, p0, p1, p2)
        || Separates(reach, edge % JVector.UnitZ, p0, p1, p2);

    private static bool Separates(in Reach reach, JVector n, in JVector p0, in JVector p1, in JVector p2)
    {
        float len = n.Length();
        if (len < 1e-6f) return false;
        n *= 1f / len;
        float d0 = n * p0, d1 = n * p1, d2 = n * p2;
        float low = MathF.Min(d0, MathF.Min(d1, d2)), high = MathF.Max(d0, MathF.Max(d1, d2));
        var (reachLow, reachHigh) = reach.Along(n);
        return reachHigh < low || high < reachLow;
    }

    private static Func<World, bool>? FindDiscoveringFlag()
    {
        var getter = typeof(World).GetProperty("IsDiscoveringCcdContacts", BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public)?.GetGetMethod(nonPublic: true);
        return getter?.ReturnType == typeof(bool) ? getter.CreateDelegate<Func<World, bool>>() : null;
    }
}
