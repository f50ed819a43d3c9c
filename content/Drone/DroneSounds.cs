using Sandtown.Platform.Audio;
using Sandtown.Platform.Audio.Synthesis;

namespace Sandtown.Content.Drone;

/// <summary>The drone's buzz: four small propellers whining a little apart, so they beat against each other.</summary>
public static class DroneSounds
{
    private static readonly Lazy<AudioClip> BuzzClip = new(BuildBuzz);

    public static AudioClip Buzz => BuzzClip.Value;

    private static AudioClip BuildBuzz()
    {
        // Whole-second loop: every tone is a whole number of hertz so all of them join the loop in phase.
        const float loop = 1f, fade = 0.05f;
        var b = new SynthBuffer(loop + fade)
            .Tone(Waveform.Saw, 196f, 0.35f)
            .Tone(Waveform.Saw, 201f, 0.3f)
            .Tone(Waveform.Saw, 207f, 0.3f)
            .Tone(Waveform.Triangle, 398f, 0.25f)
            .Tone(Waveform.Square, 98f, 0.08f);
        var air = new SynthBuffer(loop + fade).Noise(0.3f, seed: 91).BandPass(1400f, 1.0f).Tremolo(196f, 0.6f);
        b.Mix(air).Saturate(1.3f).LowPass(3200f).HighPass(60f);
        return b.MakeLoopable(fade, equalPower: false).RemoveDc().Normalize(0.6f).ToClip("DroneBuzz", loopable: true);
    }
}
