using Sandtown.Platform.Audio;
using Sandtown.Platform.Audio.Synthesis;

namespace Sandtown.Content.Sounds;

/// <summary>Recipes for engines, tyres, horns and rotors.</summary>
internal static class VehicleSounds
{
    public static AudioClip EngineHum()
    {
        // Every component is a whole multiple of 25 Hz (the crank), so one second holds whole cycles of all of them
        // and the loop joins in phase. The firing pulses at 55 Hz give the harmonic ladder that makes pitch read as revs.
        const float crank = 25f;
        const float loop = 1f, fade = 0.05f;
        var b = new SynthBuffer(loop + fade)
            .Tone(Waveform.Saw, crank * 2f, 0.55f)
            .Tone(Waveform.Square, crank, 0.35f)
            .Tone(Waveform.Triangle, crank * 4f, 0.15f)
            .Tone(Waveform.Saw, crank * 6f, 0.08f);
        var rumble = new SynthBuffer(loop + fade).Noise(0.25f, seed: 11).BandPass(220f, 1.5f);
        b.Mix(rumble)
            .Tremolo(crank * 2f, 0.35f)      // each firing stroke is a pulse of pressure
            .Saturate(1.8f)
            .LowPass(1400f)
            .HighPass(30f);
        return b.MakeLoopable(fade, equalPower: false).RemoveDc().Normalize(0.75f).ToClip("EngineHum", loopable: true);
    }

    public static AudioClip TyreSkid()
    {
        // A squeal is rubber stick-slip: a narrow band of noise near 2 kHz that wavers as grip comes and goes.
        const float loop = 1.5f, fade = 0.2f;
        var squeal = new SynthBuffer(loop + fade).Noise(1f, seed: 21)
            .BandPass(t => 2100f + 180f * MathF.Sin(2f * MathF.PI * 3f * t) + 90f * MathF.Sin(2f * MathF.PI * 7f * t), 9f);
        var hiss = new SynthBuffer(loop + fade).Noise(0.25f, seed: 22).BandPass(3600f, 1.2f);
        var tonal = new SynthBuffer(loop + fade).Tone(Waveform.Triangle, t => 2100f + 180f * MathF.Sin(2f * MathF.PI * 3f * t), 0.05f);
        squeal.Gain(2.5f).Mix(hiss).Mix(tonal).Tremolo(11f, 0.3f).HighPass(400f);
        return squeal.MakeLoopable(fade).RemoveDc().Normalize(0.7f).ToClip("TyreSkid", loopable: true);
    }

    public static AudioClip Horn()
    {
        // Two horns a major third apart, buzzy and nasal, as on most cars.
        var b = new SynthBuffer(0.6f)
            .Tone(Waveform.Square, 420f, 0.5f)
            .Tone(Waveform.Saw, 525f, 0.45f)
            .Saturate(2.5f)
            .BandPass(1100f, 0.8f)
            .Mix(new SynthBuffer(0.6f).Tone(Waveform.Square, 420f, 0.2f).Tone(Waveform.Square, 525f, 0.2f).LowPass(700f))
            .Envelope(new Adsr(0.015f, 0.05f, 0.85f, 0.06f));
        return b.RemoveDc().Normalize(0.7f).ToClip("Horn");
    }

    public static AudioClip HelicopterRotor()
    {
        // 18 blade slaps a second (two blades at 9 revolutions); the loop is exactly one second of them.
        const float slapsPerSecond = 18f;
        const float loop = 1f, fade = 0.08f;
        var b = new SynthBuffer(loop + fade);
        int n = (int)((loop + fade) * slapsPerSecond) + 1;
        for (int k = 0; k < n; k++)
        {
            var slap = new SynthBuffer(0.09f)
                .Noise(0.8f, seed: 40 + k % 6)
                .LowPass(900f)
                .Tone(Waveform.Sine, new PitchSweep(95f, 60f, 0.05f), 0.9f)
                .Decay(0.018f);
            b.Mix(slap, 1f, k / slapsPerSecond);
        }
        var whine = new SynthBuffer(loop + fade).Tone(Waveform.Sine, 1900f, 0.05f).Tone(Waveform.Sine, 3800f, 0.02f);
        var tail = new SynthBuffer(loop + fade).Tone(Waveform.Saw, 108f, 0.12f).LowPass(600f);
        var air = new SynthBuffer(loop + fade).Noise(0.12f, seed: 49).LowPass(500f);
        b.Mix(whine).Mix(tail).Mix(air).HighPass(35f);
        return b.MakeLoopable(fade).RemoveDc().Normalize(0.8f).ToClip("HelicopterRotor", loopable: true);
    }
}
