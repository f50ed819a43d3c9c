using Sandtown.Platform.Audio;
using Sandtown.Platform.Audio.Synthesis;

namespace Sandtown.Content.Crowd;

/// <summary>The pedestrians' death cries, synthesised once and shared: a low "aargh", an "ooh" and a high scream.</summary>
public static class DeathCries
{
    private static AudioClip[]? _all;

    public static AudioClip[] All => _all ??=
    [
        Cry("CryAargh", 170f, 260f, 0.9f, (700f, 6f, 1f), (1100f, 7f, 0.55f), (2500f, 8f, 0.3f), seed: 31),
        Cry("CryOoh", 240f, 330f, 0.8f, (420f, 5f, 1f), (820f, 6f, 0.5f), (2400f, 8f, 0.15f), seed: 47),
        Cry("CryScream", 420f, 760f, 1.1f, (900f, 6f, 0.8f), (1800f, 7f, 0.7f), (3200f, 9f, 0.35f), seed: 59),
    ];

    // A voice leaps from its start pitch to its peak, shakes and falls away, through the formants of a vowel.
    private static AudioClip Cry(string name, float startHz, float peakHz, float seconds, (float Hz, float Q, float Gain) f1,
        (float Hz, float Q, float Gain) f2, (float Hz, float Q, float Gain) f3, int seed)
    {
        float Pitch(float t)
        {
            float contour = t < 0.07f ? startHz + (peakHz - startHz) * t / 0.07f : peakHz * MathF.Pow(0.6f, (t - 0.07f) / (seconds - 0.07f));
            return contour * (1f + 0.04f * MathF.Sin(2f * MathF.PI * 7f * t));
        }
        var source = new SynthBuffer(seconds).Tone(Waveform.Saw, Pitch, 0.8f).Noise(0.1f, seed).Saturate(1.6f);
        var b = new SynthBuffer(seconds);
        foreach (var (hz, q, g) in new[] { f1, f2, f3 }) b.Mix(SynthBuffer.FromSamples(source.Samples).BandPass(hz, q), g);
        b.Envelope(new Adsr(0.025f, 0.12f, 0.7f, seconds * 0.4f));
        return b.HighPass(110f).RemoveDc().Normalize(0.8f).ToClip(name);
    }
}
