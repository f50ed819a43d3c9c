using System.Numerics;

namespace Sandtown.Platform.Packages.Traffic;

/// <summary>Runs the AI traffic of a scene: the network, the cars in it, the junctions they hold and the live count.</summary>
/// <remarks>
/// <para><see cref="LiveCount"/> is the number of cars the spawner keeps up. It rises when a car is put in traffic
/// and falls when one is taken out with <see cref="TrafficVehicle.Remove"/> or by the spawner. Destroying a car or its
/// <see cref="TrafficVehicle"/> any other way does not lower it: whoever does that calls <see cref="LowerLiveCount"/>
/// (a car blown up, for one), and the spawner then puts a fresh car in its place.</para>
/// <para>Cars within <see cref="SimulationRadius"/> of <see cref="Focus"/> drive with full physics; farther ones glide
/// along their lanes as kinematic ghosts, which costs next to nothing.</para>
/// </remarks>
public sealed class TrafficController : Component
{
    [NotCopied] private readonly List<TrafficVehicle> _vehicles = new();
    [NotCopied] private readonly Dictionary<int, TrafficVehicle> _junctionHolders = new();

    /// <summary>The lanes the traffic drives on; set before the first car is added.</summary>
    public ITrafficNetwork? Network;

    /// <summary>The player (or camera) around whom cars drive with real physics.</summary>
    public Transform? Focus;

    /// <summary>Cars nearer than this to <see cref="Focus"/> (metres, horizontal) drive with physics.</summary>
    public float SimulationRadius = 90f;

    /// <summary>Simulated cars farther than this turn back into ghosts; a gap above <see cref="SimulationRadius"/>
    /// keeps a car at the edge from switching every step.</summary>
    public float GhostRadius = 110f;

    /// <summary>A car holding a junction longer than this (seconds) lets go of it, so a wreck cannot block it forever.</summary>
    public float JunctionHoldLimit = 12f;

    /// <summary>The controller of the active scene, while it exists.</summary>
    public static TrafficController? Current => PackageRegistries.Current?.Traffic is { IsDestroyed: false } c ? c : null;

    /// <summary>Cars in traffic, as the spawner counts them (see remarks).</summary>
    public int LiveCount { get; private set; }

    /// <summary>Every car this controller drives, live or not.</summary>
    public IReadOnlyList<TrafficVehicle> Vehicles => _vehicles;

    /// <summary>Lowers <see cref="LiveCount"/> (never below 0), e.g. when a car was destroyed by the game.</summary>
    public void LowerLiveCount(int by = 1)
    {
        if (by < 0) throw new ArgumentOutOfRangeException(nameof(by));
        LiveCount = Math.Max(0, LiveCount - by);
    }

    protected internal override void Awake() => SceneObject.Engine.Packages.Traffic = this;

    protected internal override void OnEnable() => SceneObject.Engine.Packages.Traffic = this;

    protected internal override void OnDestroy()
    {
        var packages = SceneObject.Engine.Packages;
        if (packages.Traffic == this) packages.Traffic = null;
    }

    /// <summary>Puts a car in traffic at a distance along a lane, heading along it at a speed (m/s), and tells its
    /// root's enabled <see cref="ITrafficOccupant"/>s.</summary>
    /// <remarks>Every car that joins is told, the spawner's and those a scene puts on a lane of its own, so none drives
    /// without its driver.</remarks>
    public TrafficVehicle Add(SceneObject car, TrafficPath lane, float distance, float speed, int seed)
    {
        ArgumentNullException.ThrowIfNull(car);
        ArgumentNullException.ThrowIfNull(lane);
        var v = car.GetComponent<TrafficVehicle>() ?? car.AddComponent<TrafficVehicle>();
        v.Join(this, lane, distance, speed, seed);
        _vehicles.Add(v);
        LiveCount++;
        TellOccupants(car, v, seed);
        return v;
    }

    private static void TellOccupants(SceneObject car, TrafficVehicle joined, int seed)
    {
        var parts = car.Components;
        for (int i = 0; i < parts.Count; i++)
            if (parts[i] is ITrafficOccupant occupant && parts[i].Enabled && !parts[i].IsDestroyed) occupant.OnJoinedTraffic(joined, seed);
    }

    internal void Forget(TrafficVehicle v, bool lowerCount)
    {
        if (!_vehicles.Remove(v)) return;
        ReleaseJunction(v);
        if (lowerCount) LowerLiveCount();
    }

    /// <summary>True when no traffic car's body lies within <paramref name="radius"/> of p (horizontal).</summary>
    public bool IsClear(Vector3 p, float radius)
    {
        foreach (var v in _vehicles)
        {
            var q = v.Transform.Position;
            float dx = q.X - p.X, dz = q.Z - p.Z, r = radius + v.HalfLength;
            if (dx * dx + dz * dz < r * r) return false;
        }
        return true;
    }

    /// <summary>The nearest car ahead of <paramref name="me"/> on its path and the next two it will take.</summary>
    /// <returns>False when nobody is within <paramref name="range"/>; else the bumper-to-bumper gap and their speed.</returns>
    public bool FindLeader(TrafficVehicle me, float range, out float gap, out float leaderSpeed)
    {
        gap = float.MaxValue;
        leaderSpeed = 0f;
        var path = me.Path;
        if (path == null) return false;
        var next = me.NextPath;
        var afterNext = next != null && next.Next.Count == 1 ? next.Next[0] : null;
        float toNext = path.Length - me.Distance;
        foreach (var v in _vehicles)
        {
            if (v == me || v.Path == null) continue;
            float ahead;
            if (v.Path == path)
            {
                ahead = v.Distance - me.Distance;
                if (ahead <= 0f) continue;
            }
            else if (v.Path == next) ahead = toNext + v.Distance;
            else if (v.Path == afterNext) ahead = toNext + next!.Length + v.Distance;
            else continue;
            float g = ahead - me.HalfLength - v.HalfLength;
            if (g < gap)
            {
                gap = g;
                leaderSpeed = v.Speed;
            }
        }
        return gap <= range;
    }

    /// <summary>Asks to cross the junction at the end of <paramref name="me"/>'s lane.</summary>
    /// <remarks>One car at a time holds a junction, and only while the lane it turns into has room for it: a car is
    /// never left standing inside the junction where it would block the crossing traffic.</remarks>
    public bool TryEnterJunction(TrafficVehicle me)
    {
        var way = me.NextPath;
        if (me.Path == null || way == null || !me.Path.StopsAtEnd) return true;
        int junction = me.Path.Junction;
        if (_junctionHolders.TryGetValue(junction, out var holder) && holder != me && HoldsStill(holder, junction)) return false;
        foreach (var v in _vehicles)
        {
            if (v == me || v.Path == null) continue;
            if (v.Path.IsJunctionWay && v.Path.Junction == junction) return false;
        }
        var exit = way.Next.Count > 0 ? way.Next[0] : null;
        if (exit != null)
        {
            float room = me.HalfLength * 2f + TrafficVehicle.MinimumGap;
            foreach (var v in _vehicles)
            {
                if (v != me && v.Path == exit && v.Distance - v.HalfLength < room) return false;
            }
        }
        _junctionHolders[junction] = me;
        me.JunctionHeldSince = Time.GameTime;
        return true;
    }

    internal void ReleaseJunction(TrafficVehicle v)
    {
        foreach (var pair in _junctionHolders)
        {
            if (pair.Value != v) continue;
            _junctionHolders.Remove(pair.Key);
            return;
        }
    }

    /// <summary>The car holding a junction, if any (for tests and the debug overlay).</summary>
    public TrafficVehicle? JunctionHolder(int junction) => _junctionHolders.TryGetValue(junction, out var v) ? v : null;

    private bool HoldsStill(TrafficVehicle holder, int junction)
    {
        if (holder.IsDestroyed || holder.Controller != this) return false;
        if (Time.GameTime - holder.JunctionHeldSince > JunctionHoldLimit) return false;
        var p = holder.Path;
        // Still waiting to go, or crossing: either way the junction stays held.
        return p != null && p.Junction == junction;
    }
}
