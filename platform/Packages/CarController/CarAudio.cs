using Sandtown.Platform.Audio;
using Sandtown.Platform.Physics;

namespace Sandtown.Platform.Packages.CarController;

/// <summary>A car's engine note pitched by its revs and a tyre squeal that rises with slip.</summary>
/// <remarks>Both emitters loop from the start; silence is volume 0, so nothing is started or stopped per frame.</remarks>
public sealed class CarAudio : Component
{
    public SoundEmitter? Engine;
    public SoundEmitter? Skid;

    /// <summary>Engine pitch at idle and at the rev limit.</summary>
    public float IdlePitch = 0.55f, LimitPitch = 1.9f;

    /// <summary>Sideways slip at which the squeal starts, and where it is loudest.</summary>
    public float SlipStart = 0.18f, SlipFull = 0.6f;

    [NotCopied] private CarController? _car;

    /// <summary>0 … 1: how loud the squeal is now.</summary>
    public float SkidAmount { get; private set; }

    protected internal override void Start()
    {
        _car = GetComponent<CarController>();
        foreach (var e in (ReadOnlySpan<SoundEmitter?>)[Engine, Skid])
        {
            if (e == null) continue;
            e.Loop = true;
            e.SpatialBlend = 1f;
            e.Volume = 0f;
            if (!e.IsPlaying) e.Play();
        }
    }

    protected internal override void Update()
    {
        if (_car == null) return;
        if (Engine != null)
        {
            float limit = _car.Handling.LimitRpm;
            float t = limit > 0f ? Math.Clamp(_car.EngineRpm / limit, 0f, 1f) : 0f;
            Engine.Pitch = IdlePitch + (LimitPitch - IdlePitch) * t;
            Engine.Volume = _car.EngineRunning && _car.EngineRpm > 1f ? 0.35f + 0.45f * _car.Throttle : 0f;
        }
        SkidAmount = MeasureSkid(_car, SlipStart, SlipFull);
        if (Skid != null) Skid.Volume = SkidAmount * 0.8f;
    }

    /// <summary>How hard the tyres slide, 0 … 1, from the worst grounded wheel (sideways slip, wheelspin or lock).</summary>
    public static float MeasureSkid(CarController car, float slipStart, float slipFull)
    {
        float worst = 0f;
        foreach (var w in car.Wheels)
        {
            if (w == null || !w.GetGroundHit(out var hit)) continue;
            float slip = MathF.Max(MathF.Abs(hit.SidewaysSlip), MathF.Max(0f, MathF.Abs(hit.ForwardSlip) - 1f));
            if (slip > worst) worst = slip;
        }
        if (car.Speed < 4f) return 0f;
        return Math.Clamp((worst - slipStart) / MathF.Max(1e-3f, slipFull - slipStart), 0f, 1f);
    }
}
