using System.Numerics;

namespace Sandtown.Platform.Packages.CarController;

/// <summary>A short shake of the driving camera after a hard impact.</summary>
/// <remarks>
/// An impact is measured as the speed the car lost in one frame: hard braking loses well under a metre per second a
/// frame, a wall at town speed loses most of the car's speed at once. Each impact above <see cref="Threshold"/> adds
/// trauma (0 … 1), which falls back to zero at <see cref="DecayPerSecond"/>; the view moves by the square of it, so the
/// shake dies away smoothly instead of stopping dead.
/// </remarks>
public sealed class CameraShake
{
    /// <summary>Speed lost in one frame, m/s, at and below which nothing shakes.</summary>
    public float Threshold = 6f;

    /// <summary>Speed lost in one frame, m/s, that gives the strongest shake.</summary>
    public float FullImpact = 22f;

    /// <summary>Trauma lost per second: 1 settles in well under a second.</summary>
    public float DecayPerSecond = 1.8f;

    /// <summary>Largest offset of the view, metres, and largest turn, degrees.</summary>
    public float MaxOffset = 0.3f, MaxAngle = 2.5f;

    private float _time;

    /// <summary>0 (still) … 1 (the hardest shake).</summary>
    public float Trauma { get; private set; }

    /// <summary>Adds the shake of an impact that cost the car <paramref name="speedLost"/> m/s; true when it shook.</summary>
    public bool Impact(float speedLost)
    {
        if (!(speedLost > Threshold)) return false;
        // Even an impact just over the threshold is felt; harder ones add up to the full shake.
        float strength = 0.35f + 0.65f * Math.Clamp((speedLost - Threshold) / MathF.Max(1e-3f, FullImpact - Threshold), 0f, 1f);
        Trauma = MathF.Min(1f, Trauma + strength);
        return true;
    }

    /// <summary>Lets time pass: the trauma decays toward zero and the shake pattern moves on.</summary>
    public void Advance(float dt)
    {
        if (!(dt > 0f)) return;
        _time += dt;
        Trauma = MathF.Max(0f, Trauma - DecayPerSecond * dt);
    }

    public void Reset() => Trauma = 0f;

    /// <summary>This frame's offset of the view in the camera's own axes, metres.</summary>
    public Vector3 Offset
    {
        get
        {
            float k = Trauma * Trauma * MaxOffset;
            return k == 0f ? Vector3.Zero : new Vector3(Wobble(0f), Wobble(1.7f), Wobble(3.1f) * 0.5f) * k;
        }
    }

    /// <summary>This frame's turn of the view, degrees about the camera's x, y and z.</summary>
    public Vector3 Angles
    {
        get
        {
            float k = Trauma * Trauma * MaxAngle;
            return k == 0f ? Vector3.Zero : new Vector3(Wobble(4.3f), Wobble(5.9f), Wobble(7.2f)) * k;
        }
    }

    // Sines at unrelated rates look like noise and need no random numbers (the same impact shakes the same way).
    private float Wobble(float phase) =>
        0.6f * MathF.Sin(_time * 41f + phase) + 0.4f * MathF.Sin(_time * 27.3f + phase * 2.3f);
}
