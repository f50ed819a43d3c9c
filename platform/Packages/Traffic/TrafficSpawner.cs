using System.Numerics;
using Sandtown.Platform.Packages.CarController;
using Sandtown.Platform.Rendering;

namespace Sandtown.Platform.Packages.Traffic;

/// <summary>Keeps <see cref="TargetCount"/> AI cars on the lanes around <see cref="Target"/>: puts new ones where the
/// camera cannot see them and clears those that fell far behind.</summary>
/// <remarks>
/// <para>A car is put on a lane between <see cref="MinSpawnDistance"/> and <see cref="MaxSpawnDistance"/> from the
/// target, outside the view of <see cref="ViewCamera"/> (or the main camera) unless beyond <see cref="SightDistance"/>,
/// and never within <see cref="SpawnClearance"/> of another car or anything solid.</para>
/// <para>Disabling the spawner stops both spawning and clearing: the cars already out keep driving where they are, so
/// the street the player just left stays busy, and enabling it again carries on from the count it had.</para>
/// <para>A car it clears is switched off and kept (<see cref="PooledCount"/>); the next car it needs is one of those,
/// put back as its template made it (see <see cref="TrafficCarPool"/>), and only an empty pool copies a template. A
/// car that left the traffic some other way (the player took it, a blast) is never taken back.</para>
/// <para>Each time a car goes out, fresh or reused, its root's enabled <see cref="ITrafficOccupant"/>s are told by
/// <see cref="TrafficController.Add"/> (the game seats its driver there).</para>
/// </remarks>
public sealed class TrafficSpawner : Component
{
    /// <summary>Cars to keep in traffic.</summary>
    public int TargetCount = 40;

    /// <summary>Whom the traffic gathers around (the player); null falls back to the controller's focus.</summary>
    public Transform? Target;

    /// <summary>The camera that must not see a car appear; null uses the main camera, and with none there is no view.</summary>
    public Camera? ViewCamera;

    /// <summary>Templates to copy for traffic cars, picked at random.</summary>
    public SceneObject[] Templates = [];

    public float MinSpawnDistance = 60f;
    public float MaxSpawnDistance = 240f;

    /// <summary>Cars farther from the target than this, and out of view, are taken out of traffic.</summary>
    public float RemoveDistance = 300f;

    /// <summary>Beyond this distance from the camera a car counts as unseen (the fog has it).</summary>
    public float SightDistance = 260f;

    /// <summary>Free radius a new car needs around its centre, metres.</summary>
    public float SpawnClearance = 9f;

    /// <summary>Seconds between spawning passes; a pass adds at most <see cref="SpawnsPerPass"/> cars.</summary>
    public float PassInterval = 0.25f;

    public int SpawnsPerPass = 4;

    /// <summary>Seed for where cars go and which template each one copies.</summary>
    public int Seed = 7;

    [NotCopied] private TrafficController? _controller;
    [NotCopied] private Random _random = new(7);
    [NotCopied] private double _nextPass;
    [NotCopied] private int _spawned;
    [NotCopied] private Frustum _frustum;
    [NotCopied] private Vector3 _cameraPosition;
    [NotCopied] private bool _hasView;
    [NotCopied] private readonly TrafficCarPool _pool = new();

    /// <summary>Cars this spawner has put out since it started.</summary>
    public int SpawnedTotal => _spawned;

    public TrafficController? Controller => _controller;

    /// <summary>Cleared cars waiting, switched off, to be reused.</summary>
    public int PooledCount => _pool.Count;

    /// <summary>Cars taken from the pool instead of copied from a template, since the spawner started.</summary>
    public int ReusedTotal { get; private set; }

    protected internal override void Start()
    {
        _controller = GetComponent<TrafficController>() ?? TrafficController.Current;
        _random = new Random(Seed);
        if (_controller != null && _controller.Focus == null) _controller.Focus = Target;
        // The first pass fills the town at once, so a new scene does not start with empty streets.
        Pass(TargetCount);
    }

    protected internal override void Update()
    {
        if (Time.GameTime < _nextPass) return;
        _nextPass = Time.GameTime + PassInterval;
        Pass(SpawnsPerPass);
    }

    /// <summary>Clears cars that are far or stalled out of sight, then adds up to <paramref name="maxSpawns"/>.</summary>
    public void Pass(int maxSpawns)
    {
        var c = _controller;
        var target = Target ?? c?.Focus;
        if (c == null || c.Network == null || target == null) return;
        ReadView();
        var centre = target.Position;
        var cars = c.Vehicles;
        for (int i = cars.Count - 1; i >= 0; i--)
        {
            var v = cars[i];
            var p = v.Transform.Position;
            bool far = !v.KeptWhenFar && FlatDistanceSquared(p, centre) > RemoveDistance * RemoveDistance;
            if ((far || v.Status == TrafficStatus.Stalled) && !InView(p, v.HalfLength)) Clear(v);
        }
        int attempts = maxSpawns * 8;
        int added = 0;
        while (c.LiveCount < TargetCount && added < maxSpawns && attempts-- > 0 && Templates.Length > 0)
        {
            if (TrySpawn(c, centre)) added++;
        }
        // One line for a pass that fills the roads; the steady top-ups a few times a second stay out of the log.
        if (added > SpawnsPerPass) Log.Debug($"Traffic: {added} cars spawned, {c.LiveCount} on the roads.");
    }

    /// <summary>True when a car of this half length standing at p would be inside the camera's view.</summary>
    public bool InView(Vector3 p, float halfLength)
    {
        if (!_hasView) return false;
        if (Vector3.DistanceSquared(p, _cameraPosition) > SightDistance * SightDistance) return false;
        float size = halfLength * 2f + 1f;
        return _frustum.Intersects(new Bounds(p + Vector3.UnitY * 1.2f, new Vector3(size, 3f, size)));
    }

    private bool TrySpawn(TrafficController c, Vector3 centre)
    {
        var lanes = c.Network!.Lanes;
        var lane = lanes[_random.Next(lanes.Count)];
        if (lane.Length < 12f) return false;
        float d = 5f + (float)_random.NextDouble() * (lane.Length - 10f);
        lane.Sample(d, out var p, out var dir);
        float r2 = FlatDistanceSquared(p, centre);
        if (r2 < MinSpawnDistance * MinSpawnDistance || r2 > MaxSpawnDistance * MaxSpawnDistance) return false;
        if (InView(p, SpawnClearance * 0.5f)) return false;
        if (!c.IsClear(p, SpawnClearance)) return false;
        if (Physics.Physics.CheckSphere(p + Vector3.UnitY * 1.4f, 1.2f, Physics.Physics.DefaultRaycastLayers, Physics.QueryTriggerInteraction.Ignore))
            return false;
        var rot = Rotation.LookRotation(new Vector3(dir.X, 0f, dir.Z), Vector3.UnitY);
        // A cleared car is reused before a template is copied: in steady traffic no car is ever built.
        var car = _pool.Count > 0 ? _pool.Take(_random.Next(_pool.Count), p, rot) : null;
        if (car != null)
        {
            ReusedTotal++;
        }
        else
        {
            var template = Templates[_random.Next(Templates.Length)];
            car = CarControllerPackage.SpawnVehicle(template, p, rot, registerAsPlayerVehicle: false, controllable: false, engineRunning: true, quiet: true);
            car.Name = $"Traffic{_spawned:000} {template.Name}";
            (car.GetComponent<TrafficVehicle>() ?? car.AddComponent<TrafficVehicle>()).Template = template;
        }
        int seed = Seed * 7919 + _spawned;
        c.Add(car, lane, d, lane.SpeedLimit * 0.6f, seed);
        _spawned++;
        return true;
    }

    /// <summary>Takes a car out of traffic: into the pool when it is still as its template made it, else destroyed.</summary>
    private void Clear(TrafficVehicle v)
    {
        if (!_pool.TryPark(v)) v.Remove();
    }

    private void ReadView()
    {
        var cam = ViewCamera ?? Camera.Main;
        _hasView = cam != null && cam.IsActiveAndEnabled;
        if (!_hasView) return;
        _frustum = cam!.Frustum;
        _cameraPosition = cam.Transform.Position;
    }

    private static float FlatDistanceSquared(Vector3 a, Vector3 b)
    {
        float dx = a.X - b.X, dz = a.Z - b.Z;
        return dx * dx + dz * dz;
    }
}
