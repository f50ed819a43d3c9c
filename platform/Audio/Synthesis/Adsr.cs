namespace Sandtown.Platform.Audio.Synthesis;

/// <summary>Attack, decay, sustain, release: a gain shape over a sound of a given length.</summary>
/// <remarks>
/// The release is placed at the end of the sound, so the gain is exactly 0 on the last sample whatever the length; a
/// sound shorter than attack + decay + release is released from wherever its gain has reached.
/// </remarks>
public readonly record struct Adsr(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>Gain at <paramref name="t"/> seconds into a sound of <paramref name="length"/> seconds.</summary>
    public float GainAt(float t, float length)
    {
        if (t <= 0f || t >= length) return 0f;
        float releaseStart = MathF.Max(0f, length - Release);
        if (t < releaseStart) return Held(t);
        float level = Held(releaseStart);
        return Release <= 0f ? level : level * (length - t) / (length - releaseStart);
    }

    private float Held(float t)
    {
        if (t < Attack) return t / Attack;
        t -= Attack;
        if (t < Decay) return 1f + (Sustain - 1f) * (t / Decay);
        return Sustain;
    }
}
