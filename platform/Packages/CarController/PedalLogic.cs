namespace Sandtown.Platform.Packages.CarController;

/// <summary>Turns one forward/back pedal into throttle, brake and the choice of reverse, like an automatic car.</summary>
/// <remarks>
/// Pressing back while rolling forwards brakes; held on at a standstill it engages reverse and then drives backwards.
/// Pressing forward while reversing brakes, and at a standstill engages first gear again.
/// </remarks>
public static class PedalLogic
{
    /// <summary>Below this forward speed (m/s, either way) the car counts as standing.</summary>
    public const float StandstillSpeed = 0.6f;

    /// <summary>Throttle (0 … 1) and brake (0 … 1) for this step; switches the gearbox direction at a standstill.</summary>
    public static (float Throttle, float Brake) Resolve(float pedal, float forwardSpeed, Gearbox gearbox)
    {
        pedal = Math.Clamp(float.IsFinite(pedal) ? pedal : 0f, -1f, 1f);
        bool standing = MathF.Abs(forwardSpeed) < StandstillSpeed;
        if (standing && pedal < -0.05f && !gearbox.InReverse) gearbox.SelectDirection(reverse: true);
        else if (standing && pedal > 0.05f && gearbox.InReverse) gearbox.SelectDirection(reverse: false);

        if (gearbox.InReverse) return (MathF.Max(0f, -pedal), MathF.Max(0f, pedal));
        return (MathF.Max(0f, pedal), MathF.Max(0f, -pedal));
    }
}
