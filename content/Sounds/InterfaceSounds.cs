/*
 * Synthesises short one-shot clips, each method layering tones or noise in fresh buffers and
 * returning a finished clip. Nothing is cached here and the methods share no state, so a direct
 * call synthesises again. SoundLibrary lists them in its recipe table and wraps each in a Lazy,
 * which is what makes a clip build once.
 */
using Sandtown.Platform.Audio;
using Sandtown.Platform.Audio.Synthesis;

namespace Sandtown.Content.Sounds;

/// <summary>Recipes for keypad, menu and pickup sounds: short, clean and easy to tell apart.</summary>
internal static class InterfaceSounds
{
    public static AudioClip KeypadBeep()
    {
        var b = new SynthBuffer(0.09f)
            .Tone(Waveform.Sine, 1320f, 0.7f)
            .Tone(Waveform.Sine, 2640f, 0.15f)
            .Envelope(new Adsr(0.003f, 0.02f, 0.7f, 0.03f));
        // The offset goes first, so the peak level is set on the centred wave.
        return b.RemoveDc().Normalize(0.6f).ToClip("KeypadBeep");
    }

    public static AudioClip CodeAccepted()
    {
        // C6, E6, G6, then C7 held: a bright major arpeggio that says "yes".
        float[] notes = [1046.5f, 1318.5f, 1568f, 2093f];
        var b = new SynthBuffer(0.62f);
        for (int i = 0; i < notes.Length; i++)
        {
            // Starts are 0.09 s apart, so a 0.1 s note overlaps the next by 0.01 s; the last runs
            // from 0.27 to 0.59 s, inside the 0.62 s buffer.
            float len = i == notes.Length - 1 ? 0.32f : 0.1f;
            var note = new SynthBuffer(len)
                .Tone(Waveform.Square, notes[i], 0.35f)
                .Tone(Waveform.Sine, notes[i], 0.5f)
                .LowPass(4500f)
                .Envelope(new Adsr(0.004f, 0.04f, 0.6f, len * 0.5f));
            b.Mix(note, 1f, i * 0.09f);
        }
        return b.RemoveDc().Normalize(0.65f).ToClip("CodeAccepted");
    }

    public static AudioClip CodeRejected()
    {
        // Two low, buzzy, slightly falling pulses: the universal "no".
        var b = new SynthBuffer(0.45f);
        for (int i = 0; i < 2; i++)
        {
            var buzz = new SynthBuffer(0.16f)
                .Tone(Waveform.Square, new PitchSweep(185f, 160f, 0.16f), 0.5f)
                .Tone(Waveform.Saw, new PitchSweep(190f, 165f, 0.16f), 0.3f)
                .LowPass(1800f)
                .Envelope(new Adsr(0.005f, 0.03f, 0.8f, 0.04f));
            // Pulses last 0.16 s and start at 0 and 0.22 s, leaving a 0.06 s gap that keeps them
            // distinct.
            b.Mix(buzz, 1f, i * 0.22f);
        }
        return b.HighPass(60f).RemoveDc().Normalize(0.65f).ToClip("CodeRejected");
    }

    public static AudioClip UiClick()
    {
        // The high-pass precedes the tone so it shapes only the noise; the 2200 to 1500 Hz sweep
        // lies below its cutoff.
        var b = new SynthBuffer(0.045f)
            .Noise(0.5f, seed: 31, duration: 0.004f)
            .HighPass(2500f)
            .Tone(Waveform.Sine, new PitchSweep(2200f, 1500f, 0.02f), 0.6f)
            .Decay(0.008f, attack: 0.0005f);
        return b.RemoveDc().Normalize(0.55f).ToClip("UiClick");
    }

    public static AudioClip CoinChime()
    {
        // B5 then E6, each struck like a small bell (partials at 1, 2.76 and 5.4 times the note).
        var b = new SynthBuffer(0.75f);
        (float Hz, float At, float Len)[] strikes = [(987.8f, 0f, 0.12f), (1318.5f, 0.075f, 0.675f)];
        foreach (var (hz, at, len) in strikes)
        {
            var bell = new SynthBuffer(len)
                .Tone(Waveform.Sine, hz, 0.6f)
                .Tone(Waveform.Sine, hz * 2.76f, 0.22f)
                .Tone(Waveform.Sine, hz * 5.4f, 0.08f)
                .Tone(Waveform.Square, hz, 0.08f)
                .Decay(len * 0.3f, attack: 0.001f);
            // The second strike ends at 0.075 + 0.675 = 0.75 s, exactly the buffer's length, so
            // change these together.
            b.Mix(bell, 1f, at);
        }
        return b.RemoveDc().Normalize(0.7f).ToClip("CoinChime");
    }
}
