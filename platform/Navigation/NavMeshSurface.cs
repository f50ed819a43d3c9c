using System.Numerics;

namespace Sandtown.Platform.Navigation;

/// <summary>The scene's navigation mesh: holds the baked <see cref="NavMesh"/>, the path query the agents share, and
/// the agents themselves, so that each can see its neighbours for local avoidance.</summary>
/// <remarks>One per scene; the agents find it through <see cref="Current"/>. Other bodies the agents step round (the
/// player) are listed in <see cref="Avoid"/>.</remarks>
public sealed class NavMeshSurface : Component
{
    // One per engine, and an engine runs on one thread: tests run engines side by side.
    [ThreadStatic] private static NavMeshSurface? _current;

    [NotCopied] private readonly List<NavMeshAgent> _agents = new();
    private NavMesh? _mesh;
    private NavMeshQuery? _query;

    // Agents bucketed by a 4 m grid, rebuilt once a frame: a hashed bucket head per cell, then a chain through the agents.
    private const float BucketSize = 4f;
    private const int BucketCount = 1024;
    [NotCopied] private readonly int[] _bucketHead = new int[BucketCount];
    [NotCopied] private int[] _next = new int[64];
    [NotCopied] private Vector3[] _positions = new Vector3[64];
    private int _bucketFrame = -1;
    private int _pathFrame = -1;
    private int _pathsThisFrame;

    /// <summary>Transforms the agents keep clear of, with <see cref="AvoidRadius"/>.</summary>
    public readonly List<Transform> Avoid = new();
    public float AvoidRadius = 0.7f;

    /// <summary>Paths worked out in one frame at most; the rest stay pending until the next.</summary>
    public int PathBudgetPerFrame = 24;

    /// <summary>The surface of the active scene, while it exists.</summary>
    public static NavMeshSurface? Current => _current is { IsDestroyed: false } s && s.SceneObject.Engine == Engine.Current ? s : null;

    public NavMesh? Mesh
    {
        get => _mesh;
        set
        {
            _mesh = value;
            _query = value == null ? null : new NavMeshQuery(value);
        }
    }

    public NavMeshQuery? Query => _query;
    public IReadOnlyList<NavMeshAgent> Agents => _agents;

    /// <summary>Paths found since the scene started (for tests and benchmarks).</summary>
    public int PathsFound { get; private set; }

    protected internal override void Awake() => _current = this;

    protected internal override void OnEnable() => _current = this;

    protected internal override void OnDestroy()
    {
        if (_current == this) _current = null;
    }

    internal void Register(NavMeshAgent agent)
    {
        if (!_agents.Contains(agent)) _agents.Add(agent);
    }

    internal void Unregister(NavMeshAgent agent) => _agents.Remove(agent);

    internal bool TryTakePathBudget()
    {
        if (_pathFrame != Time.FrameCount)
        {
            _pathFrame = Time.FrameCount;
            _pathsThisFrame = 0;
        }
        if (_pathsThisFrame >= PathBudgetPerFrame) return false;
        _pathsThisFrame++;
        PathsFound++;
        return true;
    }

    private static int Bucket(int cx, int cz) => (int)((uint)(cx * 73856093 ^ cz * 19349663) % BucketCount);

    private void RebuildBuckets()
    {
        if (_bucketFrame == Time.FrameCount) return;
        _bucketFrame = Time.FrameCount;
        Array.Fill(_bucketHead, -1);
        if (_next.Length < _agents.Count)
        {
            _next = new int[_agents.Count * 2];
            _positions = new Vector3[_agents.Count * 2];
        }
        for (int i = 0; i < _agents.Count; i++)
        {
            var p = _agents[i].Transform.Position;
            _positions[i] = p;
            int b = Bucket((int)MathF.Floor(p.X / BucketSize), (int)MathF.Floor(p.Z / BucketSize));
            _next[i] = _bucketHead[b];
            _bucketHead[b] = i;
        }
    }

    /// <summary>The push away from neighbours and avoided bodies for an agent at <paramref name="p"/> heading along
    /// <paramref name="heading"/> (unit, horizontal): a sum of unit-free shoves, stronger the closer they are, with a
    /// step to the right for whoever is straight ahead, so two agents meeting head-on pass each other.</summary>
    internal Vector3 Separation(NavMeshAgent self, Vector3 p, Vector3 heading, float radius)
    {
        RebuildBuckets();
        Vector3 push = Vector3.Zero;
        int cx = (int)MathF.Floor(p.X / BucketSize), cz = (int)MathF.Floor(p.Z / BucketSize);
        for (int dz = -1; dz <= 1; dz++)
            for (int dx = -1; dx <= 1; dx++)
            {
                for (int i = _bucketHead[Bucket(cx + dx, cz + dz)]; i >= 0; i = _next[i])
                {
                    if (i >= _agents.Count) break;
                    var other = _agents[i];
                    if (other == self) continue;
                    push += Shove(p, heading, _positions[i], radius + other.Radius);
                }
            }
        foreach (var t in Avoid)
        {
            if (t == null || !t.SceneObject.ActiveInHierarchy) continue;
            push += Shove(p, heading, t.Position, radius + AvoidRadius) * 1.5f;
        }
        return push;
    }

    private static Vector3 Shove(Vector3 p, Vector3 heading, Vector3 other, float reach)
    {
        var d = p - other;
        d.Y = 0;
        float range = reach + 1.2f;
        float dist = d.Length();
        if (dist >= range) return Vector3.Zero;
        var away = dist > 1e-4f ? d / dist : new Vector3(heading.Z, 0, -heading.X);
        float strength = 1f - dist / range;
        var shove = away * strength * strength * 2f;
        // Someone ahead of us: step to our right as well as back.
        if (Vector3.Dot(-away, heading) > 0.5f) shove += new Vector3(heading.Z, 0, -heading.X) * strength;
        if (dist < reach) shove += away * (reach - dist) * 4f;
        return shove;
    }
}
