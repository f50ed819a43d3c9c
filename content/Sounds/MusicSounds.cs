using Sandtown.Platform.Audio;
using Sandtown.Platform.Audio.Synthesis;

namespace Sandtown.Content.Sounds;

/// <summary>The game's music: the menu's theme. Synthesised on first use and kept for the run.</summary>
public static class MusicSounds
{
    private static readonly Lazy<AudioClip> Theme = new(MenuThemeClip);

    /// <summary>Loopable eight seconds of soft pads under a plucked arpeggio, C, A minor, F, G, two seconds each: quiet
    /// enough to sit under the menu's clicks.</summary>
    public static AudioClip MenuTheme => Theme.Value;

    private static AudioClip MenuThemeClip()
    {
        const float chord = 2f, pluck = 0.25f;
        float[][] chords =
        [
            [261.63f, 329.63f, 392.00f], // C
            [220.00f, 261.63f, 329.63f], // A minor
            [174.61f, 220.00f, 261.63f], // F
            [196.00f, 246.94f, 293.66f], // G
        ];
        var b = new SynthBuffer(chords.Length * chord);
        for (int c = 0; c < chords.Length; c++)
        {
            float at = c * chord;
            foreach (float hz in chords[c])
            {
                var pad = new SynthBuffer(chord).Tone(Waveform.Triangle, hz, 0.5f).Tremolo(0.5f, 0.15f).LowPass(1400f)
                    .Envelope(new Adsr(0.35f, 0.2f, 0.8f, 0.45f));
                b.Mix(pad, 0.35f, at);
            }
            var bass = new SynthBuffer(chord).Tone(Waveform.Sine, chords[c][0] / 4f, 0.8f).Envelope(new Adsr(0.05f, 0.4f, 0.6f, 0.4f));
            b.Mix(bass, 0.5f, at);
            // Up the chord and an octave over it, one note an eighth.
            for (int n = 0; n < chord / pluck; n++)
            {
                float hz = chords[c][n % 3] * (n % 6 >= 3 ? 2f : 1f);
                var note = new SynthBuffer(pluck * 2f).Tone(Waveform.Sine, hz * 2f, 0.6f).Decay(0.12f);
                b.Mix(note, 0.3f, at + n * pluck);
            }
        }
        return b.RemoveDc().Normalize(0.6f).ToClip("MenuTheme", loopable: true);
    }
}
