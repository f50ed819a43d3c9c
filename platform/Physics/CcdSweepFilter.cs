using System.Reflection;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Sandtown.Platform.Physics;

/// <summary>Spares Jitter's continuous collision the sweeps that cannot hit anything: a fast body against a static
/// triangle whose plane the body stays clear of for the whole step (a car over the road it drives on).</summary>
/// <remarks>
/// <para>Jitter looks for the shapes a fast body might meet in a box grown by its speed in every direction, so a car
/// at 20 m/s finds the road triangles 0.4 m below its chassis and sweeps its hull against each of them: most of what a
/// step cost in a town full of traffic. A triangle lies in its plane; a shape that stays on one side of that plane from
/// the start of the step to its end cannot touch it, and its sweep would find nothing. Only those pairs are turned
/// away, so every sweep that could hit still runs and the step comes out the same.</para>
/// <para>Jitter asks the same filter about every pair its narrow phase tests; outside its search for continuous
/// contacts the filter lets everything through. It is made for single-threaded steps (it keeps the last shape's
/// bounds between calls).</para>
/// </remarks>
internal sealed class CcdSweepFilter : IBroadPhaseFilter
{
    /// <summary>Room left between the plane and the shape's swept bounds before a pair is turned away, metres.</summary>
    public const float Margin = 0.05f;

    // Jitter says whether it is searching for continuous contacts only internally; without that the filter stays out of
    // the way (a newer Jitter that moved it).
    private static readonly Func<World, bool>? Discovering = FindDiscoveringFlag();

    private readonly World _world;
    private float _dt;

    // The bounds of the last swept shape: one fast shape meets many triangles in a row.
    private RigidBodyShape? _shape;
    private long _shapeStep;
    private JBoundingBox _box;
    private float _radius;
    private long _step;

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
        bool clear = proxyA is TriangleShape ta ? proxyB is RigidBodyShape sb && StaysClear(ta, sb)
            : proxyB is TriangleShape tb && proxyA is RigidBodyShape sa && StaysClear(tb, sa);
        if (clear) Skipped++;
        return !clear;
    }

    private bool StaysClear(TriangleShape triangle, RigidBodyShape moving)
    {
        if (triangle.RigidBody is not { } ground || ground.MotionType != MotionType.Static) return false;
        if (moving.RigidBody is not { } body || body.MotionType == MotionType.Static) return false;
        triangle.GetWorldVertices(out var a, out var b, out var c);
        var n = (b - a) % (c - a);
        float len = n.Length();
        if (len < 1e-9f) return false;
        n *= 1f / len;

        ref var data = ref body.Data;
        if (!ReferenceEquals(_shape, moving) || _shapeStep != _step)
        {
            moving.CalculateBoundingBox(data.Orientation, data.Position, out _box);
            var far = JVector.Max(JVector.Abs(_box.Min - data.Position), JVector.Abs(_box.Max - data.Position));
            _radius = far.Length();
            (_shape, _shapeStep) = (moving, _step);
        }

        // The shape's extent along the normal at the start, then what moving and turning can add within the step.
        var centre = 0.5f * (_box.Min + _box.Max);
        var half = 0.5f * (_box.Max - _box.Min);
        float from = n * centre - n * a;
        float reach = MathF.Abs(n.X) * half.X + MathF.Abs(n.Y) * half.Y + MathF.Abs(n.Z) * half.Z;
        float along = (n * data.Velocity) * _dt;
        float turn = _radius * data.AngularVelocity.Length() * _dt + Margin;
        float lowest = from - reach + MathF.Min(0f, along) - turn;
        float highest = from + reach + MathF.Max(0f, along) + turn;
        return lowest > 0f || highest < 0f;
    }

    private static Func<World, bool>? FindDiscoveringFlag()
    {
        var getter = typeof(World).GetProperty("IsDiscoveringCcdContacts", BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public)?.GetGetMethod(nonPublic: true);
        return getter?.ReturnType == typeof(bool) ? getter.CreateDelegate<Func<World, bool>>() : null;
    }
}
