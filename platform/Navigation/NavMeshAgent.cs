using System.Numerics;

namespace Sandtown.Platform.Navigation;

/// <summary>Walks an object over the scene's <see cref="NavMeshSurface"/>: finds paths, steers along their corners
/// with local avoidance, and says how it would like to move (<see cref="DesiredVelocity"/>).</summary>
/// <remarks>
/// <para><see cref="SetDestination"/> makes the path pending; it is found in this agent's next late update (or a
/// later one, when the surface's budget for the frame is spent). Whatever moves the object (a character motor) reads
/// <see cref="DesiredVelocity"/>; with <see cref="UpdatePosition"/> the agent keeps the object on the mesh, putting it
/// back on the nearest polygon when it has been pushed off and its feet at the mesh's height; with
/// <see cref="UpdateRotation"/> it turns the object to face its way.</para>
/// <para>Away from the mesh (farther than <see cref="NavMeshQuery.SnapDistance"/>) an agent finds no path and wants
/// to stand still.</para>
/// </remarks>
public sealed class NavMeshAgent : Component
{
    /// <summary>Top speed, m/s.</summary>
    public float Speed = 3.5f;

    /// <summary>Degrees a second the agent turns its object with <see cref="UpdateRotation"/>.</summary>
    public float AngularSpeed = 240f;

    /// <summary>The agent counts as arrived this far from its destination, metres.</summary>
    public float StoppingDistance;

    /// <summary>Body radius for avoidance, metres.</summary>
    public float Radius = 0.3f;

    /// <summary>Which areas its paths may cross.</summary>
    public int AreaMask = NavMesh.AllAreas;

    /// <summary>The move flag: keep the object's position on the mesh.</summary>
    public bool UpdatePosition = true;

    /// <summary>The turn flag: turn the object towards its heading.</summary>
    public bool UpdateRotation = true;

    /// <summary>Weight of the push from neighbours against the way ahead.</summary>
    public float AvoidanceWeight = 1f;

    // Farther than this above or below the mesh, the agent puts its object back on it, metres.
    private const float MaxHeightError = 0.25f;

    // Corners nearer than this are passed. Small, because a corner cut short walks into the obstacle it goes round.
    private const float CornerReach = 0.06f;

    // Closer to the goal than this the agent eases off, metres.
    private const float SlowingDistance = 1.2f;

    [NotCopied] private readonly NavPath _path = new();
    private NavMeshSurface? _surface;
    private int _corner;
    private bool _hasPath;
    private Vector3 _lastPosition;
    private bool _hasLast;

    public bool PathPending { get; private set; }
    public bool HasPath => _hasPath && !PathPending;
    public NavPathStatus PathStatus => _path.Status;
    public Vector3 Destination { get; private set; }

    /// <summary>Distance along the path still to walk; 0 without a path.</summary>
    public float RemainingDistance { get; private set; }

    /// <summary>How the agent would move now, m/s, horizontal.</summary>
    public Vector3 DesiredVelocity { get; private set; }

    /// <summary>How the object actually moved over the last frame, m/s.</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>Where the agent stands on the mesh.</summary>
    public Vector3 NextPosition { get; private set; }

    public bool IsOnNavMesh { get; private set; }

    /// <summary>The corners of the current path.</summary>
    public NavPath Path => _path;

    public NavMeshSurface? Surface => _surface;

    /// <summary>Asks for a path to <paramref name="target"/>; false when there is no navigation mesh to walk on.</summary>
    public bool SetDestination(Vector3 target)
    {
        if (!float.IsFinite(target.X) || !float.IsFinite(target.Y) || !float.IsFinite(target.Z)) return false;
        var surface = FindSurface();
        if (surface?.Mesh == null) return false;
        Destination = target;
        PathPending = true;
        return true;
    }

    public void ResetPath()
    {
        PathPending = false;
        _hasPath = false;
        _path.Clear();
        RemainingDistance = 0;
        DesiredVelocity = Vector3.Zero;
    }

    /// <summary>Puts the agent at a point (its object too) and drops its path.</summary>
    public void Warp(Vector3 position)
    {
        Transform.Position = position;
        _hasLast = false;
        ResetPath();
    }

    private NavMeshSurface? FindSurface()
    {
        if (_surface is { IsDestroyed: false }) return _surface;
        _surface = NavMeshSurface.Current;
        _surface?.Register(this);
        return _surface;
    }

    protected internal override void OnEnable() => FindSurface()?.Register(this);

    protected internal override void OnDisable()
    {
        _surface?.Unregister(this);
        _surface = null;
        DesiredVelocity = Vector3.Zero;
        _hasLast = false;
    }

    protected internal override void OnDestroy() => _surface?.Unregister(this);

    protected internal override void LateUpdate()
    {
        var surface = FindSurface();
        var mesh = surface?.Mesh;
        if (mesh == null) return;
        float dt = Time.DeltaTime;
        var pos = Transform.Position;
        if (_hasLast && dt > 0f) Velocity = (pos - _lastPosition) / dt;

        // Standing over a polygon counts before the nearest point: stepping up a kerb, the lower polygon behind is
        // nearer in 3D than the one underfoot, and would pull the agent back down.
        int under = mesh.PolygonAt(pos, AreaMask);
        NavMeshHit here;
        if (under >= 0)
        {
            ref readonly var poly = ref mesh.Polygon(under);
            here = new NavMeshHit { Position = pos with { Y = poly.Y }, Distance = MathF.Abs(pos.Y - poly.Y), Polygon = under, Area = poly.Area, Hit = true };
            IsOnNavMesh = here.Distance <= surface!.Query!.SnapDistance;
        }
        else IsOnNavMesh = mesh.SamplePosition(pos, out here, surface!.Query!.SnapDistance, AreaMask);
        if (IsOnNavMesh)
        {
            NextPosition = here.Position;
            if (UpdatePosition)
            {
                var d = here.Position - pos;
                // Off the edge (pushed) comes back at once; small height differences are the motor's to smooth.
                if (d.X * d.X + d.Z * d.Z > 1e-6f || MathF.Abs(d.Y) > MaxHeightError)
                {
                    pos = here.Position;
                    Transform.Position = pos;
                }
            }
        }
        else if (_hasPath || PathPending)
        {
            // Carried or pushed away from the mesh: there is no way to steer from here.
            ResetPath();
        }
        _lastPosition = pos;
        _hasLast = true;

        if (PathPending && IsOnNavMesh && surface.TryTakePathBudget())
        {
            var status = surface.Query.FindPath(pos, Destination, AreaMask, _path);
            PathPending = false;
            _hasPath = status != NavPathStatus.Invalid && _path.Count > 0;
            _corner = _path.Count > 1 ? 1 : 0;
        }
        Steer(surface, pos, dt);
    }

    private void Steer(NavMeshSurface surface, Vector3 pos, float dt)
    {
        if (!_hasPath || PathPending)
        {
            RemainingDistance = PathPending ? RemainingDistance : 0f;
            DesiredVelocity = Vector3.Zero;
            return;
        }
        var corners = _path.Corners;
        while (_corner < corners.Length - 1 && Passed(corners, _corner, pos)) _corner++;
        var next = corners[_corner];
        float remaining = Flat(next - pos).Length();
        for (int i = _corner + 1; i < corners.Length; i++) remaining += Flat(corners[i] - corners[i - 1]).Length();
        RemainingDistance = remaining;
        if (remaining <= MathF.Max(StoppingDistance, 0.05f))
        {
            DesiredVelocity = Vector3.Zero;
            return;
        }
        var toward = Flat(next - pos);
        float len = toward.Length();
        var heading = len > 1e-5f ? toward / len : Vector3.Zero;
        float speed = Speed * MathF.Min(1f, remaining / SlowingDistance);
        var v = heading * speed;
        if (AvoidanceWeight > 0f)
        {
            var push = surface.Separation(this, pos, heading, Radius) * AvoidanceWeight;
            if (push != Vector3.Zero)
            {
                var steered = v + push * Speed;
                // Never let a shove carry the agent off the mesh: then it keeps to its path.
                var probe = pos + Flat(steered) * 0.4f;
                if (surface.Mesh!.PolygonAt(probe with { Y = pos.Y }, AreaMask) >= 0)
                {
                    float l = steered.Length();
                    v = l > speed && l > 1e-5f ? steered * (speed / l) : steered;
                }
            }
        }
        DesiredVelocity = v;
        if (UpdateRotation && v.LengthSquared() > 1e-4f && dt > 0f)
        {
            var target = Rotation.Euler(0f, MathF.Atan2(v.X, v.Z) * GameMath.Rad2Deg, 0f);
            Transform.Rotation = Rotation.RotateTowards(Transform.Rotation, target, AngularSpeed * dt);
        }
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    // Reached, or already beyond the line through the corner square to the way it was approached.
    private static bool Passed(ReadOnlySpan<Vector3> corners, int i, Vector3 pos)
    {
        var toCorner = Flat(corners[i] - pos);
        if (toCorner.Length() < CornerReach) return true;
        if (i == 0) return false;
        var approach = Flat(corners[i] - corners[i - 1]);
        return Vector3.Dot(toCorner, approach) <= 0f;
    }
}
