using Sandtown.Platform.Audio;
using Sandtown.Platform.Audio.Synthesis;

namespace Sandtown.Content.Sounds;

/// <summary>Recipes for animal and human voices: a buzzing source shaped by the resonances (formants) of a throat.</summary>
internal static class VoiceSounds
{
    public static AudioClip HorseWhinny()
    {
        // Rises sharply to a high squeal, then shakes down in a fast, deep tremble: the horse's neigh.
        const float len = 1.45f;
        static float Pitch(float t)
        {
            if (t < 0.12f) return 420f + (980f - 420f) * (t / 0.12f);
            float u = (t - 0.12f) / (len - 0.12f);
            float glide = 980f * MathF.Pow(0.36f, u);
            float tremble = 1f + (0.06f + 0.1f * u) * MathF.Sin(2f * MathF.PI * (16f - 5f * u) * t);
            return glide * tremble;
        }
        var source = new SynthBuffer(len).Tone(Waveform.Saw, Pitch, 0.8f).Noise(0.15f, seed: 201);
        var b = Formants(source, (900f, 5f, 1f), (1700f, 6f, 0.7f), (3000f, 7f, 0.35f));
        b.Mix(SynthBuffer.FromSamples(source.Samples).LowPass(600f), 0.25f)
            .Shape(t => t < 0.12f ? 0.6f + 0.4f * t / 0.12f : 1f - 0.35f * (t - 0.12f) / (len - 0.12f))
            .Envelope(new Adsr(0.03f, 0.1f, 0.9f, 0.35f));
        var breath = new SynthBuffer(len).Noise(0.2f, seed: 202).BandPass(1200f, 1.2f).Envelope(new Adsr(0.05f, 0.3f, 0.4f, 0.5f));
        return b.Mix(breath).HighPass(150f).RemoveDc().Normalize(0.75f).ToClip("HorseWhinny");
    }

    public static AudioClip HorseSnort()
    {
        // Two blasts of air through the nostrils, the second fluttering.
        var b = new SynthBuffer(0.7f);
        (float At, float Len, float Flutter)[] puffs = [(0f, 0.22f, 0f), (0.28f, 0.38f, 28f)];
        foreach (var (at, len, flutter) in puffs)
        {
            var puff = new SynthBuffer(len).Noise(1f, seed: 211 + (int)flutter).BandPass(650f, 2f).LowPass(2500f);
            if (flutter > 0f) puff.Tremolo(flutter, 0.7f);
            puff.Envelope(new Adsr(0.02f, 0.05f, 0.7f, len * 0.6f));
            b.Mix(puff, 1f, at);
        }
        return b.HighPass(120f).RemoveDc().Normalize(0.6f).ToClip("HorseSnort");
    }

    public static AudioClip HumanCry()
    {
        // "Aaah!": a strained voice jumps up, holds with a shaky vibrato and falls away, through the formants of "ah".
        const float len = 1f;
        static float Pitch(float t)
        {
            float contour = t < 0.08f ? 300f + 320f * t / 0.08f : 620f * MathF.Pow(0.55f, (t - 0.08f) / (len - 0.08f));
            return contour * (1f + 0.035f * MathF.Sin(2f * MathF.PI * 6.5f * t));
        }
        var source = new SynthBuffer(len).Tone(Waveform.Saw, Pitch, 0.8f).Noise(0.12f, seed: 221).Saturate(1.5f);
        var b = Formants(source, (800f, 6f, 1f), (1150f, 7f, 0.6f), (2800f, 8f, 0.35f), (3500f, 9f, 0.15f));
        b.Envelope(new Adsr(0.03f, 0.15f, 0.75f, 0.4f));
        return b.HighPass(120f).RemoveDc().Normalize(0.75f).ToClip("HumanCry");
    }

    private static SynthBuffer Formants(SynthBuffer source, params (float Hz, float Q, float Gain)[] formants)
    {
        var b = new SynthBuffer(source.Seconds);
        foreach (var (hz, q, g) in formants) b.Mix(SynthBuffer.FromSamples(source.Samples).BandPass(hz, q), g);
        return b;
    }
}
