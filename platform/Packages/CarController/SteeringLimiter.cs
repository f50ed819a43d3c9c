namespace Sandtown.Platform.Packages.CarController;

/// <summary>How far the front wheels may turn at a speed: full lock when slow, narrowing towards a small angle fast.</summary>
/// <remarks>Without it a full key press at speed turns the wheels far past the tyres' grip and the car spins or tips.</remarks>
public readonly struct SteeringLimiter
{
    public SteeringLimiter(float lockAngle, float highSpeedAngle, float narrowSpeedKmh)
    {
        LockAngle = MathF.Max(0f, lockAngle);
        HighSpeedAngle = Math.Clamp(highSpeedAngle, 0f, LockAngle);
        NarrowSpeedKmh = MathF.Max(1f, narrowSpeedKmh);
    }

    /// <summary>Largest angle, degrees, at a standstill.</summary>
    public float LockAngle { get; }

    /// <summary>Angle reached at <see cref="NarrowSpeedKmh"/> and kept above it, degrees.</summary>
    public float HighSpeedAngle { get; }

    public float NarrowSpeedKmh { get; }

    /// <summary>The limit at a speed (either direction), degrees; it falls steadily and never rises with speed.</summary>
    public float LimitAt(float speedKmh)
    {
        float t = Math.Clamp(MathF.Abs(speedKmh) / NarrowSpeedKmh, 0f, 1f);
        // Eases out: most of the narrowing happens early, where cornering speed builds fastest.
        float eased = 1f - (1f - t) * (1f - t);
        return LockAngle + (HighSpeedAngle - LockAngle) * eased;
    }
}
