using Sandtown.Platform.Audio;
using Sandtown.Platform.Audio.Synthesis;

namespace Sandtown.Content.Sounds;

/// <summary>The bicycle's pedalling: a chain's soft whirr under the freewheel's quick ticks.</summary>
public static class BicycleSounds
{
    private static readonly Lazy<AudioClip> Pedal = new(PedallingClip);

    /// <summary>About half a second of pedalling, one stroke.</summary>
    public static AudioClip Pedalling => Pedal.Value;

    private static AudioClip PedallingClip()
    {
        const float length = 0.55f;
        var b = new SynthBuffer(length);
        // Freewheel pawls: short bright clicks, twelve a stroke.
        for (int i = 0; i < 12; i++)
        {
            var click = new SynthBuffer(length).Noise(0.8f, seed: 17 + i, start: i * 0.044f, duration: 0.012f)
                .BandPass(3800f, 3f).Decay(0.004f, start: i * 0.044f, duration: 0.012f);
            b.Mix(click, 0.6f);
        }
        var chain = new SynthBuffer(length).Noise(0.3f, seed: 5).BandPass(1400f, 1.5f).Tremolo(22f, 0.6f);
        b.Mix(chain, 0.35f);
        return b.FadeIn(0.02f).FadeOut(0.08f).RemoveDc().Normalize(0.5f).ToClip("BicyclePedalling");
    }
}
