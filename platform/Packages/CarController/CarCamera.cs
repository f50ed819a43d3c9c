using System.Numerics;
using Sandtown.Platform.Input;
using Sandtown.Platform.Physics;
using Sandtown.Platform.Rendering;

namespace Sandtown.Platform.Packages.CarController;

/// <summary>The driving camera: follows <see cref="Target"/> in one of four views, switched with C.</summary>
/// <remarks>
/// Views: 0 chase (behind and above, swinging smoothly after the car), 1 first person (the driver's eyes at the
/// "DriverSeat"), 2 top (high above, north up), 3 orbit (circles the car slowly). The chase and orbit views never go
/// through the ground or a wall: a ray from the car to the wanted spot stops them short.
/// Put it on the object that holds the scene's camera; it moves that object in LateUpdate, after the car has moved.
/// </remarks>
public sealed class CarCamera : Component
{
    public const int ChaseView = 0, FirstPersonView = 1, TopView = 2, OrbitView = 3, ViewCount = 4;

    /// <summary>The car followed; settable at any time (null: the camera stays where it is).</summary>
    public CarController? Target;

    /// <summary>The view mode (0 … 3); see the class remarks.</summary>
    public int ViewMode;

    /// <summary>Chase distance and height as multiples of the car's length (a kart and a bus both fill the view).</summary>
    public float Distance = 1.45f, Height = 0.48f;

    /// <summary>Seconds the chase view takes to catch up.</summary>
    public float Smoothing = 0.18f;

    /// <summary>Kept between the camera and anything it would go through, metres.</summary>
    public float Clearance = 0.35f;

    [NotCopied] private Vector3 _velocity;
    [NotCopied] private float _yaw;
    [NotCopied] private float _yawVelocity;
    [NotCopied] private float _orbit;
    [NotCopied] private CarController? _lastTarget;
    [NotCopied] private readonly List<RaycastHit> _hits = new(32); // sized so a cast through a busy street seldom grows it
    [NotCopied] private Camera? _camera;
    [NotCopied] private float _baseFov = float.NaN;
    [NotCopied] private Vector3 _shakeApplied;
    [NotCopied] private CarController? _feltCar;
    [NotCopied] private float _lastSpeed;

    /// <summary>The short shake after hard impacts (the car losing much of its speed in one frame).</summary>
    public readonly CameraShake Shake = new();

    /// <summary>The field of view widening with speed, over the camera's own.</summary>
    public readonly SpeedFieldOfView SpeedFov = new();

    /// <summary>Raised after the view mode changed, with the new mode.</summary>
    public event Action<int>? ViewModeChanged;

    /// <summary>Next view mode, wrapping round.</summary>
    public void NextView() => SetViewMode((ViewMode + 1) % ViewCount);

    public void SetViewMode(int mode)
    {
        mode = ((mode % ViewCount) + ViewCount) % ViewCount;
        if (mode == ViewMode) return;
        ViewMode = mode;
        ViewModeChanged?.Invoke(mode);
    }

    protected internal override void Update()
    {
        if (Keys.GetKeyDown(Key.C)) NextView();
    }

    protected internal override void LateUpdate()
    {
        var car = Target;
        if (car == null || car.IsDestroyed) return;
        float dt = Time.DeltaTime;
        // The follow smooths from where the view would be without last frame's shake.
        Transform.Position -= _shakeApplied;
        _shakeApplied = Vector3.Zero;
        Follow(car, dt);
        Feel(car, dt);
    }

    protected internal override void OnDisable()
    {
        Transform.Position -= _shakeApplied;
        _shakeApplied = Vector3.Zero;
        Shake.Reset();
        SpeedFov.Reset();
        if (_camera != null && !float.IsNaN(_baseFov)) _camera.FieldOfView = _baseFov;
        _feltCar = null;
    }

    /// <summary>Speed on the lens and impacts in the view; after the follow, so neither feeds back into it.</summary>
    private void Feel(CarController car, float dt)
    {
        float speed = car.Body?.Velocity.Length() ?? 0f;
        if (car == _feltCar) Shake.Impact(_lastSpeed - speed);
        else { Shake.Reset(); SpeedFov.Reset(); _feltCar = car; }
        _lastSpeed = speed;
        Shake.Advance(dt);
        _camera ??= GetComponent<Camera>();
        if (_camera != null)
        {
            if (float.IsNaN(_baseFov)) _baseFov = _camera.FieldOfView;
            _camera.FieldOfView = _baseFov + SpeedFov.Advance(speed, dt);
        }
        if (Shake.Trauma <= 0f) return;
        _shakeApplied = Vector3.Transform(Shake.Offset, Transform.Rotation);
        Transform.Position += _shakeApplied;
        var a = Shake.Angles;
        Transform.Rotation *= Rotation.Euler(a.X, a.Y, a.Z);
    }

    private void Follow(CarController car, float dt)
    {
        var ct = car.Transform;
        float length = CarLength(car);
        bool snap = car != _lastTarget;
        _lastTarget = car;
        if (snap) { _yaw = Heading(ct.Forward); _velocity = Vector3.Zero; _yawVelocity = 0f; }

        switch (ViewMode)
        {
            case FirstPersonView:
                {
                    var seat = ct.Find("DriverSeat");
                    var eye = seat != null ? seat.Position + ct.Up * 0.72f : ct.TransformPoint(new Vector3(0, length * 0.3f, length * 0.1f));
                    Transform.Position = eye;
                    Transform.Rotation = Rotation.LookRotation(ct.Forward, ct.Up);
                    return;
                }
            case TopView:
                {
                    var above = ct.Position + new Vector3(0, 10f + length * 2.2f, -0.01f);
                    Transform.Position = snap ? above : Vec3.SmoothDamp(Transform.Position, above, ref _velocity, Smoothing, dt);
                    Transform.Rotation = Rotation.LookRotation(ct.Position - Transform.Position, Vector3.UnitZ);
                    return;
                }
        }

        // Chase and orbit: a spot around the car, pulled in before any obstacle.
        float yawTarget = ViewMode == OrbitView ? (_orbit += 20f * dt) : Heading(car.ForwardSpeed < -1f ? -ct.Forward : ct.Forward);
        _yaw = snap ? yawTarget : GameMath.SmoothDampAngle(_yaw, yawTarget, ref _yawVelocity, Smoothing * 2f, dt);
        var focus = ct.Position + Vector3.UnitY * (length * 0.22f + 0.5f);
        var back = Vector3.Transform(-Vector3.UnitZ, Rotation.Euler(0f, _yaw, 0f));
        var wanted = focus + back * (length * Distance + 2f) + Vector3.UnitY * (length * Height + 1f);
        wanted = Unblocked(car, focus, wanted);
        Transform.Position = snap ? wanted : Vec3.SmoothDamp(Transform.Position, wanted, ref _velocity, Smoothing, dt);
        Transform.Position = AboveGround(car, Transform.Position);
        Transform.Rotation = Rotation.LookRotation(focus - Transform.Position, Vector3.UnitY);
    }

    private Vector3 Unblocked(CarController car, Vector3 from, Vector3 to)
    {
        var d = to - from;
        float len = d.Length();
        if (len < 1e-3f) return to;
        var dir = d / len;
        float nearest = NearestHit(car, from, dir, len + Clearance);
        return nearest < float.MaxValue ? from + dir * MathF.Max(0.5f, nearest - Clearance) : to;
    }

    private Vector3 AboveGround(CarController car, Vector3 p)
    {
        var top = p + Vector3.UnitY * 3f;
        float nearest = NearestHit(car, top, -Vector3.UnitY, 3f + Clearance);
        if (nearest < float.MaxValue && p.Y < top.Y - nearest + Clearance) p.Y = top.Y - nearest + Clearance;
        return p;
    }

    // The ray starts inside the car, so the car's own colliders are skipped rather than stopping the search.
    private float NearestHit(CarController car, Vector3 origin, Vector3 dir, float length)
    {
        _hits.Clear();
        Physics.Physics.RaycastAll(origin, dir, _hits, length, Physics.Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore);
        float best = float.MaxValue;
        foreach (var h in _hits)
        {
            if (!IsPartOf(h.Collider, car) && h.Distance < best) best = h.Distance;
        }
        return best;
    }

    // A loose load far lighter than the car (a crate in its bed, a cone it pushes) does not pull the view in: in front
    // of the pickup's crate the camera sat inside the cab.
    private static bool IsPartOf(Collider? c, CarController car) =>
        c != null && (c.AttachedRigidbody == car.Body
                      || c.AttachedRigidbody is { IsKinematic: false } loose && car.Body != null && loose.Mass < car.Body.Mass * 0.25f);

    private static float Heading(Vector3 forward) => MathF.Atan2(forward.X, forward.Z) * (180f / MathF.PI);

    private static float CarLength(CarController car) => MathF.Max(1.5f, car.Handling.Wheelbase * 1.6f);
}
