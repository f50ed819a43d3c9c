/*
 * Builds the laser, flame and crash clips from oscillators and filtered noise when each is first
 * read, and returns the same clip from then on; the explosion is fetched by name from the sound
 * library instead. Each builder shapes its layers in separate buffers of one length, mixes them,
 * and normalises last, so the layer gains set only the balance between layers and not the final
 * loudness.
 */
using Sandtown.Content.Sounds;
using Sandtown.Platform.Audio;
using Sandtown.Platform.Audio.Synthesis;

namespace Sandtown.Content.Weapons;

/// <summary>The weapons' sounds, synthesised on first use: explosion (shared with the library), laser, flame, crash.</summary>
public static class WeaponSounds
{
    /// <summary>
    /// Lazy runs its builder once, even if several threads read it together, and keeps an exception
    /// too: a builder that throws will throw again on later reads.
    /// </summary>
    private static readonly Lazy<AudioClip> LaserClip = new(BuildLaser);
    private static readonly Lazy<AudioClip> FlameClip = new(BuildFlame);
    private static readonly Lazy<AudioClip> CrashClip = new(BuildCrash);

    public static AudioClip Explosion => SoundLibrary.Get(nameof(SoundLibrary.Explosion));
    public static AudioClip Laser => LaserClip.Value;
    public static AudioClip Flame => FlameClip.Value;
    public static AudioClip Crash => CrashClip.Value;

    private static AudioClip BuildLaser()
    {
        const float len = 2.2f;
        var zap = new SynthBuffer(len).Tone(Waveform.Saw, new PitchSweep(1800f, 600f, 0.25f), 0.6f).LowPass(4000f);
        var hum = new SynthBuffer(len).Tone(Waveform.Square, 220f, 0.3f).Tremolo(31f, 0.5f).LowPass(2500f);
        return new SynthBuffer(len).Mix(zap, 0.7f).Mix(hum, 0.6f).FadeOut(0.2f).RemoveDc().Normalize(0.7f).ToClip("Laser");
    }

    private static AudioClip BuildFlame()
    {
        const float len = 2f;
        var roar = new SynthBuffer(len).Noise(1f, seed: 301).LowPass(900f).Tremolo(7f, 0.25f);
        var hiss = new SynthBuffer(len).Noise(0.5f, seed: 302).HighPass(2500f);
        // No fade-out here, unlike the other two: the clip repeats, and a fade would be heard as a
        // gap every round.
        return new SynthBuffer(len).Mix(roar, 1f).Mix(hiss, 0.3f).MakeLoopable(0.2f).RemoveDc().Normalize(0.7f).ToClip("Flame", loopable: true);
    }

    private static AudioClip BuildCrash()
    {
        const float len = 0.9f;
        var crack = new SynthBuffer(len).Noise(1f, seed: 311).BandPass(900f, 2f).Decay(0.12f);
        var thud = new SynthBuffer(len).Tone(Waveform.Sine, new PitchSweep(160f, 60f, 0.15f), 1f).Decay(0.1f);
        var splinters = new SynthBuffer(len).Noise(0.8f, seed: 312).HighPass(2500f).Decay(0.25f, start: 0.05f);
        return new SynthBuffer(len).Mix(crack, 0.9f).Mix(thud, 0.8f).Mix(splinters, 0.5f).FadeOut(0.1f).RemoveDc().Normalize(0.85f).ToClip("Crash");
    }
}
