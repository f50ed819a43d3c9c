namespace Sandtown.Platform.Audio.Synthesis;

/// <summary>A frequency that glides from <see cref="From"/> to <see cref="To"/> over <see cref="Duration"/> seconds, then holds.</summary>
/// <remarks>Exponential glides move by equal musical intervals per second, which is how falling and rising tones sound natural.</remarks>
public readonly record struct PitchSweep(float From, float To, float Duration, bool Exponential = true)
{
    /// <summary>A steady frequency.</summary>
    public static PitchSweep Constant(float hz) => new(hz, hz, 0f);

    public float At(float t)
    {
        if (Duration <= 0f || t >= Duration) return To;
        if (t <= 0f) return From;
        float u = t / Duration;
        if (Exponential && From > 0f && To > 0f) return From * MathF.Pow(To / From, u);
        return From + (To - From) * u;
    }
}
