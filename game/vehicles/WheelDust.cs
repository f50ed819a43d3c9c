using System.Numerics;
using Sandtown.Platform;
using Sandtown.Platform.Packages.CarController;
using Sandtown.Platform.Physics;
using Sandtown.Platform.Rendering;

namespace Sandtown.Game.Vehicles;

/// <summary>Dust kicked up behind a car's wheels where they roll fast over <see cref="DustyGround"/>: more the faster
/// the car goes and the more its tyres slide.</summary>
/// <remarks>One shared system, moved to each wheel's contact to give off that wheel's share, in world space, so the
/// cloud hangs where it was raised while the car drives out of it.</remarks>
public sealed class WheelDust : Component
{
    public ParticleSystem? Dust;

    /// <summary>Speed, m/s, below which the wheels raise nothing.</summary>
    public float FromSpeed = 4f;

    /// <summary>Puffs per wheel for each metre driven above <see cref="FromSpeed"/>.</summary>
    public float PerMetre = 0.9f;

    [NotCopied] private CarController? _car;
    [NotCopied] private WheelCollider[]? _bikeWheels;
    [NotCopied] private Rigidbody? _body;
    [NotCopied] private float[] _carry = [];

    // Per wheel, where the ground under it was last asked whether it raises dust, and the answer: a road lookup
    // every frame for every wheel of every car in traffic would cost more than the dust itself.
    [NotCopied] private Vector3[] _askedAt = [];
    [NotCopied] private bool[] _dusty = [];
    [NotCopied] private Collider? _lastGround;
    [NotCopied] private DustyGround? _lastDusty;

    /// <summary>How far a wheel rolls, metres, before the ground under it is asked again.</summary>
    private const float AskAgain = 1f;

    /// <summary>Puffs given off so far.</summary>
    public int Raised { get; private set; }

    // Sized when the car is made: a car from the traffic pool going fast for the first time made them in play.
    protected override void Awake()
    {
        _car ??= GetComponent<CarController>();
        if (_car != null) SizeFor(_car.Wheels.Length);
    }

    private void SizeFor(int wheels)
    {
        _carry = new float[wheels];
        _dusty = new bool[wheels];
        _askedAt = new Vector3[wheels];
        Array.Fill(_askedAt, new Vector3(float.NaN));
    }

    protected override void LateUpdate()
    {
        _car ??= GetComponent<CarController>();
        // The body itself, not the controller's: a parked car shunted over the grass raises dust too.
        _body ??= GetComponent<Rigidbody>();
        var body = _body;
        // A motorbike has no car controller: its own wheels, found once.
        if (_car == null && _bikeWheels == null && GetComponent<Platform.Packages.Motorbike.MotorbikeController>() != null)
            _bikeWheels = GetComponentsInChildren<WheelCollider>();
        var wheels = _car?.Wheels ?? _bikeWheels;
        if (wheels == null || body == null || Dust == null) return;
        float dt = Time.DeltaTime;
        var v = body.Velocity;
        float speed = v.Length();
        if (!(speed > FromSpeed) || dt <= 0f) return;
        if (_carry.Length != wheels.Length) SizeFor(wheels.Length);
        var back = -v / speed;
        for (int i = 0; i < wheels.Length; i++)
        {
            var w = wheels[i];
            if (w == null || !w.GetGroundHit(out var hit)) continue;
            var ground = DustyAt(hit.Collider);
            if (ground == null) continue;
            if (!(Vector3.DistanceSquared(hit.Point, _askedAt[i]) < AskAgain * AskAgain))
            {
                _askedAt[i] = hit.Point;
                _dusty[i] = ground.RaisesDustAt(hit.Point);
            }
            if (!_dusty[i]) continue;
            float slide = MathF.Min(2f, MathF.Abs(hit.SidewaysSlip) + MathF.Max(0f, MathF.Abs(hit.ForwardSlip) - 1f));
            _carry[i] += (speed - FromSpeed) * dt * PerMetre * (1f + slide);
            int n = (int)_carry[i];
            if (n == 0) continue;
            _carry[i] -= n;
            Dust.ColorStart = ground.Tint.WithAlpha(Dust.ColorStart.A);
            Dust.ColorEnd = ground.Tint.WithAlpha(0);
            Dust.Transform.Position = hit.Point + hit.Normal * 0.15f;
            Dust.Transform.Rotation = Rotation.LookRotation(Vec3.Normalized(back + hit.Normal * 1.2f), Vector3.UnitY);
            Dust.Emit(n);
            Raised += n;
        }
    }

    private DustyGround? DustyAt(Collider? c)
    {
        if (c != _lastGround)
        {
            _lastGround = c;
            _lastDusty = c?.GetComponent<DustyGround>();
            Array.Fill(_askedAt, new Vector3(float.NaN));
        }
        return _lastDusty;
    }
}
