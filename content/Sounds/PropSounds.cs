using Sandtown.Platform.Audio;
using Sandtown.Platform.Audio.Synthesis;

namespace Sandtown.Content.Sounds;

/// <summary>The openable furniture's sounds, synthesised on first use: a hinge creak and a latch click for doors,
/// leaves and windows that swing, a wooden slide and a soft knock for drawers and sliding doors.</summary>
public static class PropSounds
{
    private static readonly Lazy<AudioClip> CreakClip = new(BuildCreak);
    private static readonly Lazy<AudioClip> ClickClip = new(BuildClick);
    private static readonly Lazy<AudioClip> SlideClip = new(BuildSlide);
    private static readonly Lazy<AudioClip> KnockClip = new(BuildKnock);

    /// <summary>A dry hinge turning: a rising, stuttering squeak.</summary>
    public static AudioClip Creak => CreakClip.Value;

    /// <summary>A latch snapping shut against its keeper.</summary>
    public static AudioClip Click => ClickClip.Value;

    /// <summary>Wood running in its runners.</summary>
    public static AudioClip Slide => SlideClip.Value;

    /// <summary>A drawer or sliding door stopping against its frame.</summary>
    public static AudioClip Knock => KnockClip.Value;

    private static AudioClip BuildCreak()
    {
        const float len = 0.7f;
        // Stick-slip: the squeak comes in pulses some twenty times a second while its pitch climbs.
        var squeak = new SynthBuffer(len).Tone(Waveform.Saw, new PitchSweep(380f, 640f, 0.55f), 1f).BandPass(new PitchSweep(900f, 1500f, 0.55f), 3f)
            .Tremolo(19f, 0.85f);
        var grain = new SynthBuffer(len).Noise(0.4f, seed: 401).BandPass(2200f, 4f);
        return new SynthBuffer(len).Mix(squeak, 1f).Mix(grain, 0.3f).Envelope(new Adsr(0.06f, 0.1f, 0.8f, 0.25f))
            .HighPass(150f).RemoveDc().FadeOut(0.08f).Normalize(0.6f).ToClip("PropCreak");
    }

    private static AudioClip BuildClick()
    {
        const float len = 0.25f;
        var snap = new SynthBuffer(0.05f).Noise(1f, seed: 411).BandPass(3200f, 5f).Decay(0.008f, attack: 0.0004f);
        var bolt = new SynthBuffer(0.06f).Noise(1f, seed: 412).BandPass(1800f, 6f).Decay(0.012f, attack: 0.0004f);
        var thud = new SynthBuffer(len).Tone(Waveform.Sine, new PitchSweep(150f, 80f, 0.08f), 1f).Decay(0.04f);
        return new SynthBuffer(len).Mix(thud, 0.6f).Mix(snap, 0.9f, at: 0.005f).Mix(bolt, 0.6f, at: 0.045f)
            .HighPass(60f).RemoveDc().FadeOut(0.05f).Normalize(0.7f).ToClip("PropClick");
    }

    private static AudioClip BuildSlide()
    {
        const float len = 0.55f;
        var rub = new SynthBuffer(len).Noise(1f, seed: 421).LowPass(700f).HighPass(120f).Tremolo(33f, 0.35f);
        var rumble = new SynthBuffer(len).Noise(1f, seed: 422).LowPass(180f).Gain(2f);
        return new SynthBuffer(len).Mix(rub, 1f).Mix(rumble, 0.5f).Envelope(new Adsr(0.04f, 0.1f, 0.7f, 0.2f))
            .RemoveDc().FadeOut(0.06f).Normalize(0.55f).ToClip("PropSlide");
    }

    private static AudioClip BuildKnock()
    {
        const float len = 0.3f;
        var body = new SynthBuffer(len).Tone(Waveform.Sine, new PitchSweep(210f, 120f, 0.06f), 1f).Decay(0.05f);
        var tap = new SynthBuffer(len).Noise(1f, seed: 431).BandPass(1200f, 3f).Decay(0.01f, attack: 0.0004f);
        return new SynthBuffer(len).Mix(body, 0.8f).Mix(tap, 0.6f).HighPass(50f).RemoveDc().FadeOut(0.05f).Normalize(0.7f).ToClip("PropKnock");
    }
}
