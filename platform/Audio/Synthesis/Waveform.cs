namespace Sandtown.Platform.Audio.Synthesis;

/// <summary>The basic shapes an <see cref="Oscillator"/> makes.</summary>
public enum Waveform
{
    Sine,
    Square,
    Saw,
    Triangle,
    /// <summary>White noise; the frequency is ignored.</summary>
    Noise,
}
