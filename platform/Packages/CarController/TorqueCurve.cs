namespace Sandtown.Platform.Packages.CarController;

/// <summary>Engine torque over engine speed: straight lines between points, none past the rev limit.</summary>
/// <remarks>Immutable, so one curve can be shared by every copy of a vehicle template.</remarks>
public sealed class TorqueCurve
{
    private readonly float[] _rpm;
    private readonly float[] _torque;

    /// <param name="points">(rpm, N·m) pairs with strictly rising rpm; the last rpm is the rev limit.</param>
    public TorqueCurve(params (float Rpm, float Torque)[] points)
    {
        if (points.Length < 2) throw new ArgumentException("a torque curve needs at least two points", nameof(points));
        _rpm = new float[points.Length];
        _torque = new float[points.Length];
        for (int i = 0; i < points.Length; i++)
        {
            if (i > 0 && points[i].Rpm <= points[i - 1].Rpm)
                throw new ArgumentException($"torque curve rpm must rise: {points[i].Rpm} follows {points[i - 1].Rpm}", nameof(points));
            if (points[i].Torque < 0f) throw new ArgumentException("torque cannot be negative", nameof(points));
            _rpm[i] = points[i].Rpm;
            _torque[i] = points[i].Torque;
        }
        float best = -1f;
        for (int i = 0; i < _torque.Length; i++)
        {
            if (_torque[i] > best) { best = _torque[i]; PeakRpm = _rpm[i]; }
        }
        PeakTorque = best;
    }

    /// <summary>A typical road engine: torque builds from idle, peaks at 60 % of the limit and falls off towards it.</summary>
    public static TorqueCurve Typical(float peakTorque, float idleRpm, float limitRpm) => new(
        (idleRpm, peakTorque * 0.62f),
        (idleRpm + (limitRpm - idleRpm) * 0.3f, peakTorque * 0.9f),
        (limitRpm * 0.6f, peakTorque),
        (limitRpm * 0.85f, peakTorque * 0.88f),
        (limitRpm, peakTorque * 0.7f));

    public float IdleRpm => _rpm[0];
    public float LimitRpm => _rpm[^1];
    public float PeakTorque { get; }
    public float PeakRpm { get; }

    /// <summary>Torque at full throttle, N·m: the first point's torque below it (the clutch slips), 0 past the limit.</summary>
    public float Evaluate(float rpm)
    {
        if (!(rpm >= _rpm[0])) return _torque[0];
        if (rpm > _rpm[^1]) return 0f;
        for (int i = 1; i < _rpm.Length; i++)
        {
            if (rpm <= _rpm[i])
            {
                float t = (rpm - _rpm[i - 1]) / (_rpm[i] - _rpm[i - 1]);
                return _torque[i - 1] + (_torque[i] - _torque[i - 1]) * t;
            }
        }
        return _torque[^1];
    }
}
