/*
 * Synthesises short effects for doors, blasts, springs, steps and wind from oscillators and seeded
 * noise. Each method shares no state with the others: it shapes layers in separate buffers, mixes
 * them by weight, then cleans up, sets the level and names the clip. Buffer calls change the
 * buffer they are called on, so chained results may be dropped and order matters. Normalising
 * comes last because filtering and saturation shift the peak.
 */
using Sandtown.Platform.Audio;
using Sandtown.Platform.Audio.Synthesis;

namespace Sandtown.Content.Sounds;

/// <summary>Recipes for doors, blasts, props, steps and air.</summary>
internal static class WorldSounds
{
    public static AudioClip DoorCreak()
    {
        // A hinge creaks by stick-slip: a train of pulses whose rate wanders between 35 and 110 a second, coloured by
        // the wooden door's resonances.
        const float len = 1.3f;
        // The two swings add up to at most 49, so the rate stays within 11 to 109 and never
        // reaches zero.
        static float Rate(float t) => 60f + 35f * MathF.Sin(2f * MathF.PI * 0.55f * t + 0.3f) + 14f * MathF.Sin(2f * MathF.PI * 4.3f * t);
        var source = new SynthBuffer(len).Tone(Waveform.Saw, Rate, 0.8f).Noise(0.08f, seed: 51);
        var b = new SynthBuffer(len);
        (float Hz, float Q, float Gain)[] body = [(620f, 6f, 1f), (1250f, 8f, 0.8f), (2400f, 10f, 0.5f), (3600f, 12f, 0.25f)];
        // The bands run side by side, each on a buffer made from the unfiltered source; in series,
        // each would strip what the others need.
        foreach (var (hz, q, g) in body) b.Mix(SynthBuffer.FromSamples(source.Samples).BandPass(hz, q), g);
        // The squared sine cannot go negative, so the level swells between 0.55 and 1, first
        // peaking near 0.31 s.
        b.Shape(t => 0.55f + 0.45f * MathF.Sin(2f * MathF.PI * 0.8f * t) * MathF.Sin(2f * MathF.PI * 0.8f * t))
            .Envelope(new Adsr(0.12f, 0.1f, 1f, 0.25f));
        return b.HighPass(200f).RemoveDc().Normalize(0.6f).ToClip("DoorCreak");
    }

    public static AudioClip DoorSlam()
    {
        const float len = 0.7f;
        var thump = new SynthBuffer(len).Tone(Waveform.Sine, new PitchSweep(130f, 48f, 0.12f), 1f).Decay(0.09f);
        var impact = new SynthBuffer(len).Noise(1f, seed: 61).LowPass(1600f).Decay(0.03f);
        var panel = new SynthBuffer(len).Noise(1f, seed: 62).BandPass(190f, 6f).Gain(3f).Decay(0.16f);
        // A very short click, mixed in 12 ms late so that it follows the thump.
        var latch = new SynthBuffer(0.03f).Noise(0.6f, seed: 63).HighPass(3000f).Decay(0.004f, attack: 0.0003f);
        var b = new SynthBuffer(len).Mix(thump, 0.9f).Mix(impact, 0.6f).Mix(panel, 0.5f).Mix(latch, 0.5f, 0.012f);
        return b.Saturate(1.5f).HighPass(25f).RemoveDc().FadeOut(0.05f).Normalize(0.9f).ToClip("DoorSlam");
    }

    public static AudioClip Explosion()
    {
        const float len = 2.6f;
        var blast = new SynthBuffer(len).Noise(1f, seed: 71).LowPass(new PitchSweep(5000f, 160f, 1.2f)).LowPass(3000f).Decay(0.55f);
        var boom = new SynthBuffer(len).Tone(Waveform.Sine, new PitchSweep(75f, 28f, 0.6f), 1f).Decay(0.35f);
        var rumble = new SynthBuffer(len).Noise(1f, seed: 72).LowPass(120f).LowPass(120f).Gain(6f).Decay(0.9f);
        var crackle = new SynthBuffer(len);
        var rng = new Random(73);
        for (int i = 0; i < 70; i++)
        {
            // The exponent crowds pops towards the start: a draw of 0.5 gives about 0.51 s, within
            // a range of 0.05 to 1.45 s.
            float at = 0.05f + 1.4f * MathF.Pow((float)rng.NextDouble(), 1.6f);
            var pop = new SynthBuffer(0.02f).Noise(1f, seed: 100 + i).HighPass(1500f).Decay(0.003f, attack: 0.0002f);
            // Later pops are quieter, and the factor stays positive only because no start reaches
            // 1.5 s.
            crackle.Mix(pop, 0.3f * (1.5f - at) * (float)rng.NextDouble(), at);
        }
        var b = new SynthBuffer(len).Mix(blast, 0.9f).Mix(boom, 1f).Mix(rumble, 0.6f).Mix(crackle, 0.6f);
        return b.Saturate(2.2f).HighPass(22f).RemoveDc().FadeOut(0.3f).Normalize(0.95f).ToClip("Explosion");
    }

    public static AudioClip JumpPadBoing()
    {
        // A struck spring: the pitch springs up and wobbles as it settles.
        const float len = 0.65f;
        // Climbs from 220 to 484 Hz in 0.12 s, where the clamp holds it while the 12% wobble dies
        // away.
        static float Hz(float t) => 220f * MathF.Pow(2.2f, MathF.Min(t / 0.12f, 1f)) * (1f + 0.12f * MathF.Exp(-t / 0.18f) * MathF.Sin(2f * MathF.PI * 14f * t));
        var b = new SynthBuffer(len)
            .Tone(Waveform.Triangle, Hz, 0.7f)
            .Tone(Waveform.Sine, t => Hz(t) * 2f, 0.2f)
            .Decay(0.22f, attack: 0.002f);
        var twang = new SynthBuffer(0.03f).Noise(0.4f, seed: 81).BandPass(1800f, 3f).Decay(0.008f);
        return b.Mix(twang).RemoveDc().Normalize(0.7f).ToClip("JumpPadBoing");
    }

    public static AudioClip Footstep()
    {
        var heel = new SynthBuffer(0.2f).Noise(1f, seed: 91).LowPass(900f).BandPass(260f, 1.5f).Decay(0.025f, attack: 0.001f);
        var grit = new SynthBuffer(0.2f).Noise(0.5f, seed: 92).HighPass(2500f).Decay(0.012f, attack: 0.0005f);
        var b = new SynthBuffer(0.2f).Mix(heel, 1f).Mix(grit, 0.35f, 0.018f);
        return b.RemoveDc().Normalize(0.6f).ToClip("Footstep");
    }

    public static AudioClip Wind()
    {
        // The extra half second is overlap for MakeLoopable. The 3 s sweep and 1.5 s swell below
        // complete whole cycles in the loop, so change them together.
        const float loop = 3f, fade = 0.5f;
        var b = new SynthBuffer(loop + fade).Noise(1f, seed: 95)
            .BandPass(t => 520f + 180f * MathF.Sin(2f * MathF.PI * t / 3f) + 60f * MathF.Sin(2f * MathF.PI * 1.3f * t), 1.8f)
            .Mix(new SynthBuffer(loop + fade).Noise(0.3f, seed: 96).LowPass(300f))
            .Shape(t => 0.75f + 0.25f * MathF.Sin(2f * MathF.PI * t / 1.5f));
        return b.MakeLoopable(fade).HighPass(40f).RemoveDc().Normalize(0.6f).ToClip("Wind", loopable: true);
    }
}
