using System.Numerics;
using Sandtown.Platform;
using Sandtown.Platform.Navigation;

namespace Sandtown.Content.Crowd;

/// <summary>Keeps a crowd of wandering pedestrians round <see cref="Focus"/>: spawns <see cref="Count"/> of them on
/// the pavements near it, moves any that fall farther behind than <see cref="RecycleRadius"/> to fresh spots ahead of
/// the ring, and replaces the dead (whose bodies lie until they are removed).</summary>
public sealed class PedestrianCrowd : Component
{
    public Transform? Focus;

    /// <summary>The mesh the crowd walks on.</summary>
    public NavMeshSurface? Surface;
    public int Count = 110;

    /// <summary>Where new and recycled pedestrians appear: between these distances from the focus, metres.</summary>
    public float SpawnMin = 15f;
    public float SpawnMax = 90f;

    /// <summary>Farther than this from the focus, a pedestrian is taken away and put back inside the ring.</summary>
    public float RecycleRadius = 120f;

    /// <summary>Seconds between looks at the crowd.</summary>
    public float CheckInterval = 0.25f;

    /// <summary>New pedestrians built in one look at most (building one takes a moment).</summary>
    public int BuildsPerCheck = 2;

    public int Seed = 4242;

    [NotCopied] private readonly List<AICharacterControl> _living = new();
    [NotCopied] private Random _random = new(4242);
    private float _nextCheck;
    private int _built;

    public IReadOnlyList<AICharacterControl> Living => _living;

    /// <summary>Pedestrians moved back into the ring so far.</summary>
    public int Recycled { get; private set; }

    /// <summary>Builds the whole crowd at once (called while the scene is built, so the town is full from the start).</summary>
    public void Populate()
    {
        _random = new Random(Seed);
        var mesh = Surface?.Mesh;
        if (mesh == null || Focus == null) return;
        while (_living.Count < Count && SpawnOne(mesh, 4f, SpawnMax)) { }
    }

    protected override void Update()
    {
        if (Time.GameTime < _nextCheck) return;
        _nextCheck = Time.GameTimeF + CheckInterval;
        var mesh = Surface?.Mesh;
        if (mesh == null || Focus == null) return;
        var focus = Focus.Position;
        float recycle2 = RecycleRadius * RecycleRadius;
        for (int i = _living.Count - 1; i >= 0; i--)
        {
            var p = _living[i];
            // A dead pedestrian's control is gone; the body stays until its own removal.
            if (p == null || p.IsDestroyed || p.SceneObject.IsDestroyed || p.agent == null || p.agent.IsDestroyed)
            {
                if (p != null && !p.SceneObject.IsDestroyed) Log.Debug($"Crowd: {p.SceneObject.Name} was killed");
                _living.RemoveAt(i);
                continue;
            }
            if (Vector3.DistanceSquared(Flat(p.Transform.Position), Flat(focus)) <= recycle2) continue;
            if (TryPickSpot(mesh, focus, SpawnMin, SpawnMax, out var at))
            {
                p.agent.Warp(at);
                Recycled++;
            }
        }
        for (int k = 0; k < BuildsPerCheck && _living.Count < Count; k++) SpawnOne(mesh, SpawnMin, SpawnMax);
    }

    private bool SpawnOne(NavMesh mesh, float min, float max)
    {
        // Where the focus stands far from any pavement (the yard), the ring widens until it holds some.
        Vector3 at = default;
        bool found = false;
        for (float widen = 1f; widen <= 4f && !found; widen *= 1.6f) found = TryPickSpot(mesh, Focus!.Position, min, max * widen, out at);
        if (!found) return false;
        int seed = Seed * 1000 + _built++;
        var o = PedestrianTemplates.Build($"Pedestrian{_built}", seed, at, _random.NextSingle() * 360f, Focus, Transform);
        var ai = o.GetComponent<AICharacterControl>();
        if (ai != null) _living.Add(ai);
        return true;
    }

    private bool TryPickSpot(NavMesh mesh, Vector3 focus, float min, float max, out Vector3 at)
    {
        for (int attempt = 0; attempt < 12; attempt++)
        {
            float angle = _random.NextSingle() * MathF.Tau;
            // Uniform over the ring's area, not bunched at its inner edge.
            float d = MathF.Sqrt(min * min + _random.NextSingle() * (max * max - min * min));
            var p = focus + new Vector3(MathF.Sin(angle) * d, 0f, MathF.Cos(angle) * d);
            if (mesh.SamplePosition(p with { Y = focus.Y }, out var hit, 8f, 1) && Vector3.Distance(Flat(hit.Position), Flat(focus)) >= min * 0.8f)
            {
                at = hit.Position;
                return true;
            }
        }
        at = default;
        return false;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
