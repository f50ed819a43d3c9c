namespace Sandtown.Platform.Audio.Synthesis;

/// <summary>A resonant band pass (second-order, 0 dB at the centre): higher Q rings on a narrower band.</summary>
/// <remarks>Set the centre every sample for sweeps (vowel formants, creaks); coefficients are recomputed on change only.</remarks>
public struct BandPassFilter
{
    private float _b0, _b2, _a1, _a2;
    private float _x1, _x2, _y1, _y2;
    private float _centre;

    public BandPassFilter(float centreHz, float q, int sampleRate = AudioClip.SampleRate)
    {
        if (q <= 0f) throw new ArgumentOutOfRangeException(nameof(q), q, "Q must be positive.");
        Q = q;
        SampleRate = sampleRate;
        _b0 = _b2 = _a1 = _a2 = 0f;
        _x1 = _x2 = _y1 = _y2 = 0f;
        _centre = -1f;
        SetCentre(centreHz);
    }

    public float Q { get; }
    public int SampleRate { get; }

    public void SetCentre(float centreHz)
    {
        float f = Math.Clamp(centreHz, 10f, SampleRate * 0.45f);
        if (f == _centre) return;
        _centre = f;
        float w = 2f * MathF.PI * f / SampleRate;
        float alpha = MathF.Sin(w) / (2f * Q);
        float a0 = 1f + alpha;
        _b0 = alpha / a0;
        _b2 = -alpha / a0;
        _a1 = -2f * MathF.Cos(w) / a0;
        _a2 = (1f - alpha) / a0;
    }

    public float Process(float x)
    {
        float y = _b0 * x + _b2 * _x2 - _a1 * _y1 - _a2 * _y2;
        _x2 = _x1;
        _x1 = x;
        _y2 = _y1;
        _y1 = y;
        return y;
    }
}
