namespace Sandtown.Platform.Audio.Synthesis;

/// <summary>A gentle 6 dB per octave low- or high-pass filter.</summary>
/// <remarks>High pass is the input less its low-passed self, so it also removes any DC offset.</remarks>
public struct OnePoleFilter
{
    private float _a;
    private float _low;

    public OnePoleFilter(bool highPass, float cutoffHz, int sampleRate = AudioClip.SampleRate)
    {
        HighPass = highPass;
        SampleRate = sampleRate;
        _a = 0f;
        _low = 0f;
        SetCutoff(cutoffHz);
    }

    public bool HighPass { get; }
    public int SampleRate { get; }

    public void SetCutoff(float cutoffHz)
    {
        float fc = Math.Clamp(cutoffHz, 0f, SampleRate * 0.49f);
        _a = 1f - MathF.Exp(-2f * MathF.PI * fc / SampleRate);
    }

    public float Process(float x)
    {
        _low += _a * (x - _low);
        return HighPass ? x - _low : _low;
    }
}
