using Sandtown.Platform.Audio;
using Sandtown.Platform.Audio.Synthesis;

namespace Sandtown.Content.Sounds;

/// <summary>Sounds of the working vehicles: panel crunch, hydraulics, the boost burner, the turret motor and the gun,
/// each synthesised on first use and kept for the run.</summary>
public static class MachineSounds
{
    private static readonly Lazy<AudioClip> CrunchClip = new(BuildCrunch);
    private static readonly Lazy<AudioClip> HydraulicClip = new(BuildHydraulic);
    private static readonly Lazy<AudioClip> BoostClip = new(BuildBoost);
    private static readonly Lazy<AudioClip> TurretClip = new(BuildTurret);
    private static readonly Lazy<AudioClip> ShotClip = new(BuildShot);

    /// <summary>Sheet metal folding: a dull thump, a tearing rasp and a few tinny rattles.</summary>
    public static AudioClip Crunch => CrunchClip.Value;

    /// <summary>A loopable hydraulic whine for arms that move while a button is held.</summary>
    public static AudioClip Hydraulic => HydraulicClip.Value;

    /// <summary>A roaring burner for the boost.</summary>
    public static AudioClip Boost => BoostClip.Value;

    /// <summary>A loopable geared electric motor for the turret.</summary>
    public static AudioClip Turret => TurretClip.Value;

    /// <summary>The tank gun's report.</summary>
    public static AudioClip Shot => ShotClip.Value;

    private static AudioClip BuildCrunch()
    {
        const float len = 0.8f;
        var thump = new SynthBuffer(len).Tone(Waveform.Sine, new PitchSweep(110f, 40f, 0.15f), 1f).Decay(0.12f);
        var rasp = new SynthBuffer(len).Noise(1f, seed: 211).BandPass(900f, 2f).Gain(2f).Decay(0.18f);
        var rattle = new SynthBuffer(len);
        var rng = new Random(212);
        for (int i = 0; i < 14; i++)
        {
            float at = 0.02f + 0.4f * (float)rng.NextDouble();
            var tick = new SynthBuffer(0.04f).Noise(1f, seed: 300 + i).BandPass(2500f + 1500f * (float)rng.NextDouble(), 9f).Decay(0.01f, attack: 0.0005f);
            rattle.Mix(tick, 0.5f * (float)rng.NextDouble(), at);
        }
        var b = new SynthBuffer(len).Mix(thump, 1f).Mix(rasp, 0.7f).Mix(rattle, 0.5f);
        return b.Saturate(1.8f).HighPass(30f).RemoveDc().FadeOut(0.1f).Normalize(0.9f).ToClip("Crunch");
    }

    private static AudioClip BuildHydraulic()
    {
        const float len = 1.2f;
        // Pump pulses at 40 Hz under a whine; whole cycles in the clip length keep the loop seamless.
        var b = new SynthBuffer(len)
            .Tone(Waveform.Saw, 40f, 0.5f)
            .Tone(Waveform.Sine, 480f, 0.25f)
            .Noise(0.3f, seed: 221);
        return b.LowPass(1800f).HighPass(35f).RemoveDc().MakeLoopable(0.1f).Normalize(0.45f).ToClip("Hydraulic", loopable: true);
    }

    private static AudioClip BuildBoost()
    {
        const float len = 2f;
        var roar = new SynthBuffer(len).Noise(1f, seed: 231).LowPass(new PitchSweep(600f, 2400f, 0.3f)).Gain(2f);
        var low = new SynthBuffer(len).Noise(1f, seed: 232).LowPass(140f).Gain(5f);
        var b = new SynthBuffer(len).Mix(roar, 0.8f).Mix(low, 0.6f).Envelope(new Adsr(0.05f, 0.2f, 0.8f, 0.4f));
        return b.Saturate(1.4f).HighPass(30f).RemoveDc().Normalize(0.8f).ToClip("Boost");
    }

    private static AudioClip BuildTurret()
    {
        const float len = 1f;
        var b = new SynthBuffer(len).Tone(Waveform.Square, 120f, 0.3f).Tone(Waveform.Saw, 360f, 0.2f).Noise(0.1f, seed: 241);
        return b.LowPass(1400f).HighPass(60f).RemoveDc().MakeLoopable(0.1f).Normalize(0.35f).ToClip("Turret", loopable: true);
    }

    private static AudioClip BuildShot()
    {
        const float len = 1.6f;
        var crack = new SynthBuffer(len).Noise(1f, seed: 251).HighPass(800f).Decay(0.02f, attack: 0.0003f);
        var boom = new SynthBuffer(len).Tone(Waveform.Sine, new PitchSweep(90f, 30f, 0.4f), 1f).Decay(0.3f);
        var tail = new SynthBuffer(len).Noise(1f, seed: 252).LowPass(400f).Gain(3f).Decay(0.6f);
        var b = new SynthBuffer(len).Mix(crack, 0.8f).Mix(boom, 1f).Mix(tail, 0.5f);
        return b.Saturate(2f).HighPass(25f).RemoveDc().FadeOut(0.2f).Normalize(0.95f).ToClip("Shot");
    }
}
