using Sandtown.Platform.Audio;
using Sandtown.Platform.Audio.Synthesis;

namespace Sandtown.Content.Sounds;

/// <summary>One hoof striking packed ground: a dull knock with a little grit. Synthesised on first use.</summary>
public static class HoofSounds
{
    private static readonly Lazy<AudioClip> Clop = new(HoofClip);

    public static AudioClip HoofBeat => Clop.Value;

    private static AudioClip HoofClip()
    {
        var b = new SynthBuffer(0.16f).Noise(1f, seed: 171).BandPass(420f, 1.2f).Decay(0.03f)
            .Mix(new SynthBuffer(0.16f).Noise(0.35f, seed: 172).HighPass(2500f).Decay(0.015f));
        return b.RemoveDc().Normalize(0.7f).ToClip("HoofBeat");
    }
}
