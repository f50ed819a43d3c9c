using System.Numerics;
using Sandtown.Platform.Physics;
using Sandtown.Platform.Rendering;
using Car = Sandtown.Platform.Packages.CarController.CarController;

namespace Sandtown.Platform.Packages.Traffic;

/// <summary>The AI driver of one traffic car: follows its lanes, picks a way at each junction, keeps its distance,
/// slows for bends, stops at stop lines and for whatever stands in its way.</summary>
/// <remarks>
/// <para>Near the controller's focus it drives the car's <see cref="Car"/> through an input override (throttle,
/// brake, steering, handbrake); far away the car is a kinematic ghost moved along the lane, and a car without a
/// controller is always one. <see cref="Status"/> may be set at any time and sticks until set again, apart from the
/// driver marking itself <see cref="TrafficStatus.Stalled"/> when it gets nowhere.</para>
/// <para>Destroying this component hands the car back to its controller, which then stands on the handbrake.</para>
/// </remarks>
public sealed partial class TrafficVehicle : Component
{
    /// <summary>Bumper-to-bumper distance kept to a standing car ahead, metres.</summary>
    public const float MinimumGap = 3f;

    /// <summary>Time gap kept to the car ahead while moving, seconds.</summary>
    public const float Headway = 1.3f;

    /// <summary>Braking a traffic driver plans with, m/s².</summary>
    public const float ComfortBraking = 4f;

    /// <summary>Seconds stopped at a stop line before asking to cross.</summary>
    public const float StopLineWait = 0.6f;

    [NotCopied] private TrafficStatus _status;
    [NotCopied] private Car? _car;
    [NotCopied] private Rigidbody? _body;
    [NotCopied] private SplitMixRandom _random = new(1);
    [NotCopied] private bool _removed;

    /// <summary>The controller driving this car; null once it left traffic.</summary>
    public TrafficController? Controller { get; private set; }

    /// <summary>The lane or junction way the car is on.</summary>
    public TrafficPath? Path { get; private set; }

    /// <summary>Metres along <see cref="Path"/> of the car's centre.</summary>
    public float Distance { get; private set; }

    /// <summary>Where the car goes after <see cref="Path"/>: the way it picked through the next junction, or the lane
    /// it leads into; null at a lane with no way on.</summary>
    public TrafficPath? NextPath { get; private set; }

    /// <summary>Speed along the lane, m/s.</summary>
    public float Speed { get; private set; }

    /// <summary>The speed the driver wanted in the last step, m/s.</summary>
    public float TargetSpeed { get; private set; }

    /// <summary>Half the car's length (from its renderers), metres.</summary>
    public float HalfLength { get; private set; } = 2.3f;

    /// <summary>True while the car drives with physics, false while it is a kinematic ghost.</summary>
    public bool IsSimulated { get; private set; }

    /// <summary>Waiting at a stop line for the junction to clear.</summary>
    public bool WaitingAtJunction { get; private set; }

    /// <summary>A car or something else stands within braking reach ahead.</summary>
    public bool Blocked { get; private set; }

    internal double JunctionHeldSince;

    /// <summary>The template the spawner copied this car from (null for a car put in traffic by other code).</summary>
    public SceneObject? Template { get; internal set; }

    /// <summary>The spawner leaves this car in traffic however far it is from whoever it follows (a car that keeps a
    /// lap of its own, which would otherwise be cleared and built again every time the player went away and came back).</summary>
    [NotCopied] public bool KeptWhenFar;

    /// <summary>The car's shape once all its parts had started (<see cref="TrafficCarPool.ShapeOf"/>); 0 before.</summary>
    [NotCopied] internal int FreshShape;

    /// <summary>What the car is doing; setting it takes effect from the next step and holds until set again.</summary>
    public TrafficStatus Status
    {
        get => _status;
        set
        {
            if (!Enum.IsDefined(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "status is 0 … 3");
            if (_status == value) return;
            _status = value;
            _stuckTime = 0f;
            _flippedTime = 0f;
            if (_car != null) _car.EngineRunning = value != TrafficStatus.Stopped;
        }
    }

    /// <summary>Takes the car out of traffic and destroys it (at the end of the frame); lowers the live count once.</summary>
    public void Remove()
    {
        if (_removed) return;
        _removed = true;
        Controller?.Forget(this, lowerCount: true);
        Controller = null;
        SceneObject.Destroy(SceneObject);
    }

    /// <summary>Takes the car out of traffic without destroying it (the spawner keeps it for reuse); lowers the live
    /// count once.</summary>
    internal void Leave()
    {
        if (_removed || Controller == null) return;
        Controller.Forget(this, lowerCount: true);
        Controller = null;
        if (_car != null && !_car.IsDestroyed) _car.SetInputOverride(null);
    }

    /// <summary>Back to how a driver starts on a fresh copy, for a car reused from the spawner's pool.</summary>
    internal void Restart()
    {
        _status = TrafficStatus.Driving;
        _removed = false;
        Controller = null;
        Path = NextPath = null;
        Distance = Speed = TargetSpeed = 0f;
        IsSimulated = WaitingAtJunction = Blocked = false;
        JunctionHeldSince = 0;
        _waitTime = _stuckTime = _flippedTime = 0f;
        _crossingGranted = false;
        _obstacleGap = float.MaxValue;
    }

    internal void Join(TrafficController controller, TrafficPath lane, float distance, float speed, int seed)
    {
        Controller = controller;
        _random = new SplitMixRandom(seed);
        _temper = 0.85f + 0.15f * (float)_random.NextDouble();
        _castPhase = seed & 3;
        Path = lane;
        Distance = Math.Clamp(distance, 0f, lane.Length);
        NextPath = ChooseNext(lane);
        Speed = MathF.Max(0f, speed);
        // A car from the pool is the same car: its parts and its length are known already.
        if (_car == null || _body == null)
        {
            _car = GetComponent<Car>();
            _body = GetComponent<Rigidbody>();
            HalfLength = MeasureHalfLength();
        }
        if (_car != null) _car.EngineRunning = _status != TrafficStatus.Stopped;
        BecomeGhost();
    }

    // Added after the car's own parts, so this runs after theirs: what they build at start is part of the fresh car.
    protected internal override void Start() => FreshShape = TrafficCarPool.ShapeOf(SceneObject);

    protected internal override void OnDestroy()
    {
        Controller?.Forget(this, lowerCount: false);
        Controller = null;
        if (_car != null && !_car.IsDestroyed)
        {
            _car.SetInputOverride(null);
            _car.Enabled = true;
        }
        if (_body != null && !_body.IsDestroyed) _body.IsKinematic = false;
    }

    protected internal override void FixedUpdate()
    {
        var path = Path;
        if (Controller == null || path == null) return;
        float dt = Time.FixedDeltaTime;
        ChooseMode();
        if (IsSimulated) TrackPosition();
        TargetSpeed = _status == TrafficStatus.Driving ? PlanSpeed(dt) : 0f;
        if (IsSimulated) DriveCar(dt);
        else Glide(dt);
        if (_status == TrafficStatus.Driving) WatchForStall(dt);
    }

    private TrafficPath? ChooseNext(TrafficPath path)
    {
        var options = path.Next;
        if (options.Count == 0) return null;
        if (options.Count == 1) return options[0];
        // Mostly on, sometimes round a corner; a U-turn only where nothing else is left.
        float total = 0f;
        for (int i = 0; i < options.Count; i++) total += TurnWeight(options[i].Turn);
        float pick = (float)_random.NextDouble() * total;
        for (int i = 0; i < options.Count; i++)
        {
            pick -= TurnWeight(options[i].Turn);
            if (pick <= 0f) return options[i];
        }
        return options[^1];
    }

    private static float TurnWeight(TrafficTurn turn) => turn switch
    {
        TrafficTurn.Straight => 2f,
        TrafficTurn.UTurn => 0.05f,
        _ => 1f,
    };

    private float MeasureHalfLength()
    {
        float min = float.MaxValue, max = float.MinValue;
        foreach (var r in GetComponentsInChildren<MeshRenderer>())
        {
            if (r.Mesh == null) continue;
            var b = r.WorldBounds;
            foreach (var sx in Corners)
            {
                var corner = b.Center + new Vector3(sx.X * b.Size.X, sx.Y * b.Size.Y, sx.Z * b.Size.Z) * 0.5f;
                float z = Vector3.Dot(corner - Transform.Position, Transform.Forward);
                min = MathF.Min(min, z);
                max = MathF.Max(max, z);
            }
        }
        return min < max ? MathF.Max(MathF.Abs(min), MathF.Abs(max)) : 2.3f;
    }

    private static readonly Vector3[] Corners =
    [
        new(-1, -1, -1), new(1, -1, -1), new(-1, 1, -1), new(1, 1, -1),
        new(-1, -1, 1), new(1, -1, 1), new(-1, 1, 1), new(1, 1, 1),
    ];
}
