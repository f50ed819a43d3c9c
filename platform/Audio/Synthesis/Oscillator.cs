namespace Sandtown.Platform.Audio.Synthesis;

/// <summary>One running oscillator: call <see cref="Next"/> once per sample with the frequency wanted for that sample.</summary>
/// <remarks>
/// Square and saw edges are smoothed with a polynomial band-limited step, so high notes and fast sweeps do not alias into
/// whistles. Noise is a deterministic xorshift sequence: the same seed always gives the same sound.
/// Output stays within -1 … 1 for every shape.
/// </remarks>
public struct Oscillator
{
    private float _phase;
    private uint _noise;

    public Oscillator(Waveform shape, float phase = 0f, int seed = 1)
    {
        Shape = shape;
        _phase = phase - MathF.Floor(phase);
        _noise = seed == 0 ? 0x9E3779B9u : (uint)seed * 2654435761u | 1u;
    }

    public Waveform Shape { get; }

    /// <summary>Phase in cycles, 0 … 1.</summary>
    public readonly float Phase => _phase;

    public float Next(float frequency, int sampleRate = AudioClip.SampleRate)
    {
        if (Shape == Waveform.Noise) return NextNoise();
        float dt = Math.Clamp(frequency / sampleRate, 0f, 0.5f);
        float p = _phase;
        float y = Shape switch
        {
            Waveform.Sine => MathF.Sin(2f * MathF.PI * p),
            Waveform.Saw => 2f * p - 1f - PolyBlep(p, dt),
            Waveform.Square => (p < 0.5f ? 1f : -1f) + PolyBlep(p, dt) - PolyBlep(Wrap(p + 0.5f), dt),
            Waveform.Triangle => 1f - 4f * MathF.Abs(p - 0.5f),
            _ => 0f,
        };
        _phase = Wrap(p + dt);
        return Math.Clamp(y, -1f, 1f);
    }

    private float NextNoise()
    {
        uint x = _noise;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _noise = x;
        return (x >> 8) * (2f / 16777216f) - 1f;
    }

    private static float Wrap(float p) => p >= 1f ? p - 1f : p;

    // Correction that turns a hard step into a band-limited one near each discontinuity.
    private static float PolyBlep(float t, float dt)
    {
        if (dt <= 0f) return 0f;
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1f;
        }
        if (t > 1f - dt)
        {
            t = (t - 1f) / dt;
            return t * t + t + t + 1f;
        }
        return 0f;
    }
}
