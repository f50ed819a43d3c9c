using Sandtown.Platform.Audio;
using Sandtown.Platform.Audio.Synthesis;

namespace Sandtown.Content.Sounds;

/// <summary>A car's body meeting the world: metal grinding along a wall, synthesised on first use and kept for the run.
/// The crunch of a hard hit is <see cref="MachineSounds.Crunch"/>.</summary>
public static class ImpactSounds
{
    private static readonly Lazy<AudioClip> ScrapeClip = new(BuildScrape);

    /// <summary>Loopable sheet metal dragged over stone: a harsh rasp that judders, with the panel ringing over it.
    /// Raise its volume with the sliding speed.</summary>
    public static AudioClip Scrape => ScrapeClip.Value;

    private static AudioClip BuildScrape()
    {
        const float loop = 1.2f, fade = 0.15f, len = loop + fade;
        // The rasp catches and lets go many times a second, which is what tells a scrape from a hiss.
        var rasp = new SynthBuffer(len).Noise(1f, seed: 401)
            .BandPass(t => 1400f + 500f * MathF.Sin(2f * MathF.PI * 2.5f * t), 1.6f)
            .Tremolo(23f, 0.6f, Waveform.Saw);
        var grit = new SynthBuffer(len).Noise(0.5f, seed: 402).HighPass(4200f).Tremolo(37f, 0.7f);
        var ring = new SynthBuffer(len)
            .Tone(Waveform.Sine, 1870f, 0.09f)
            .Tone(Waveform.Sine, 2930f, 0.06f)
            .Tone(Waveform.Sine, 4410f, 0.04f)
            .Tremolo(7f, 0.5f);
        var rumble = new SynthBuffer(len).Noise(0.6f, seed: 403).LowPass(220f).Tremolo(13f, 0.4f);
        var b = new SynthBuffer(len).Mix(rasp, 1.4f).Mix(grit).Mix(ring).Mix(rumble, 0.8f);
        return b.Saturate(1.4f).HighPass(60f).MakeLoopable(fade).RemoveDc().Normalize(0.75f).ToClip("Scrape", loopable: true);
    }
}
