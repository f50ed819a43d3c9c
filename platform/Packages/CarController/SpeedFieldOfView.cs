namespace Sandtown.Platform.Packages.CarController;

/// <summary>Widens the driving camera's field of view with the car's speed, so speed reads on screen.</summary>
/// <remarks>
/// Nothing is added below <see cref="FromSpeed"/>; the full <see cref="Widen"/> at <see cref="FullSpeed"/> and above,
/// with a smooth step between. The added angle follows that aim at <see cref="Response"/>, so a crash does not snap the
/// lens and a stopped car's view eases back to the camera's own field of view.
/// </remarks>
public sealed class SpeedFieldOfView
{
    /// <summary>Degrees added at full speed.</summary>
    public float Widen = 12f;

    /// <summary>Speeds, m/s, where the widening starts and where it is complete (about 18 and 144 km/h).</summary>
    public float FromSpeed = 5f, FullSpeed = 40f;

    /// <summary>How quickly the lens follows, per second.</summary>
    public float Response = 2.5f;

    /// <summary>Degrees added now, 0 … <see cref="Widen"/>.</summary>
    public float Current { get; private set; }

    /// <summary>The degrees aimed for at a speed (m/s; either direction).</summary>
    public float Aim(float speed)
    {
        float span = MathF.Max(1e-3f, FullSpeed - FromSpeed);
        float t = Math.Clamp((MathF.Abs(speed) - FromSpeed) / span, 0f, 1f);
        if (float.IsNaN(t)) t = 0f;
        return MathF.Max(0f, Widen) * t * t * (3f - 2f * t);
    }

    /// <summary>Moves the added angle toward the aim for this speed and returns it.</summary>
    public float Advance(float speed, float dt)
    {
        if (!(dt > 0f)) return Current;
        float aim = Aim(speed);
        Current += (aim - Current) * MathF.Min(1f, Response * dt);
        if (MathF.Abs(aim - Current) < 1e-3f) Current = aim;
        return Current;
    }

    public void Reset() => Current = 0f;
}
