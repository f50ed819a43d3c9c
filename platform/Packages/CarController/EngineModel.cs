namespace Sandtown.Platform.Packages.CarController;

/// <summary>Engine speed and output: follows the wheels through the gearbox, slips the clutch when pulling away.</summary>
/// <remarks>Per-vehicle state: each car needs its own instance.</remarks>
public sealed class EngineModel
{
    /// <summary>How fast the revs follow their target, rpm per second.</summary>
    public const float RevRate = 9000f;

    public EngineModel(TorqueCurve curve) => Curve = curve;

    public TorqueCurve Curve { get; }

    /// <summary>Revolutions per minute; 0 when the engine is off.</summary>
    public float Rpm { get; private set; }

    /// <summary>Moves the revs for this step and returns the torque the engine gives at the flywheel, N·m.</summary>
    /// <param name="wheelRpm">Driven wheels' speed.</param>
    /// <param name="ratio">Overall ratio engaged now (0: clutch open).</param>
    public float Update(float dt, bool running, float throttle, float wheelRpm, float ratio)
    {
        throttle = Math.Clamp(throttle, 0f, 1f);
        if (!running)
        {
            Rpm = MathF.Max(0f, Rpm - RevRate * 0.5f * dt);
            return 0f;
        }
        float idle = Curve.IdleRpm, limit = Curve.LimitRpm;
        float free = idle + throttle * (limit - idle) * (ratio == 0f ? 0.85f : 0.4f);
        float target = ratio == 0f ? free : MathF.Max(MathF.Abs(wheelRpm) * ratio, ratio > 0f ? MathF.Min(free, idle + (limit - idle) * 0.35f) : idle);
        target = Math.Clamp(target, idle, limit);
        Rpm = GameMath.MoveTowards(MathF.Max(Rpm, 0f), target, RevRate * dt);
        if (Rpm < idle) Rpm = idle;
        return ratio == 0f ? 0f : Curve.Evaluate(Rpm) * throttle;
    }

    public void Stop() => Rpm = 0f;
}
