using Sandtown.Platform.Audio;
using Sandtown.Platform.Audio.Synthesis;

namespace Sandtown.Content.Sounds;

/// <summary>The rides' sounds: motorbike engine, train diesel, rails and horn, and the DJ truck's effects.
/// Synthesised on first use and kept for the run, like the rest of the game's sounds.</summary>
public static class RideSounds
{
    private static readonly Lazy<AudioClip> Bike = new(MotorbikeEngineClip);
    private static readonly Lazy<AudioClip> Diesel = new(TrainDieselClip);
    private static readonly Lazy<AudioClip> Rails = new(RailClatterClip);
    private static readonly Lazy<AudioClip> TrainHornClip = new(TrainHornBuild);
    private static readonly Lazy<AudioClip> Beat = new(DjBeatClip);
    private static readonly Lazy<AudioClip> Hiss = new(SmokeHissClip);
    private static readonly Lazy<AudioClip> Pops = new(ConfettiPopsClip);
    private static readonly Lazy<AudioClip> Crackle = new(SparkCrackleClip);
    private static readonly Lazy<AudioClip> Whoosh = new(FlameRoarClip);
    private static readonly Lazy<AudioClip> Hum = new(LightHumClip);
    private static readonly Lazy<AudioClip> Trumpet = new(ElephantTrumpetClip);

    /// <summary>Loopable single-cylinder bark at idle; pitch it up with the revs.</summary>
    public static AudioClip MotorbikeEngine => Bike.Value;

    /// <summary>Loopable slow diesel throb of the locomotive.</summary>
    public static AudioClip TrainDiesel => Diesel.Value;

    /// <summary>Loopable wheel clack over rail joints, one bogie pair per second at pitch 1.</summary>
    public static AudioClip RailClatter => Rails.Value;

    /// <summary>The locomotive's two-note air horn, one blast.</summary>
    public static AudioClip TrainHorn => TrainHornClip.Value;

    /// <summary>Loopable two bars of four-on-the-floor with a bass line, for the DJ truck's speakers.</summary>
    public static AudioClip DjBeat => Beat.Value;

    public static AudioClip SmokeHiss => Hiss.Value;
    public static AudioClip ConfettiPops => Pops.Value;
    public static AudioClip SparkCrackle => Crackle.Value;
    public static AudioClip FlameRoar => Whoosh.Value;
    public static AudioClip LightHum => Hum.Value;

    /// <summary>The elephant's trumpet call, one blast.</summary>
    public static AudioClip ElephantTrumpet => Trumpet.Value;

    private static AudioClip MotorbikeEngineClip()
    {
        // A single cylinder fires every other turn: sharp pulses at 40 Hz over a 20 Hz crank, whole cycles in 1 s.
        const float loop = 1f, fade = 0.05f;
        var b = new SynthBuffer(loop + fade)
            .Tone(Waveform.Saw, 40f, 0.6f)
            .Tone(Waveform.Square, 20f, 0.25f)
            .Tone(Waveform.Saw, 120f, 0.12f);
        var rasp = new SynthBuffer(loop + fade).Noise(0.3f, seed: 61).BandPass(900f, 2f);
        b.Mix(rasp).Tremolo(40f, 0.55f).Saturate(2.4f).LowPass(2200f).HighPass(40f);
        return b.MakeLoopable(fade, equalPower: false).RemoveDc().Normalize(0.7f).ToClip("MotorbikeEngine", loopable: true);
    }

    private static AudioClip TrainDieselClip()
    {
        const float loop = 2f, fade = 0.1f;
        var b = new SynthBuffer(loop + fade)
            .Tone(Waveform.Saw, 30f, 0.5f)
            .Tone(Waveform.Square, 15f, 0.3f)
            .Tone(Waveform.Triangle, 60f, 0.2f);
        var rumble = new SynthBuffer(loop + fade).Noise(0.3f, seed: 71).LowPass(300f);
        b.Mix(rumble).Tremolo(7.5f, 0.3f).Saturate(1.5f).LowPass(900f).HighPass(25f);
        return b.MakeLoopable(fade, equalPower: false).RemoveDc().Normalize(0.7f).ToClip("TrainDiesel", loopable: true);
    }

    private static AudioClip RailClatterClip()
    {
        // Clickety-clack: two quick knocks (front and rear axle of a bogie) twice a second, over a steady roll.
        const float loop = 1f, fade = 0.05f;
        var b = new SynthBuffer(loop + fade).Noise(0.12f, seed: 81).BandPass(500f, 0.8f);
        foreach (float at in new[] { 0f, 0.12f, 0.5f, 0.62f, 1.0f })
        {
            var knock = new SynthBuffer(0.08f).Noise(0.9f, seed: 82).BandPass(1400f, 3f)
                .Tone(Waveform.Sine, new PitchSweep(220f, 140f, 0.05f), 0.6f).Decay(0.015f);
            b.Mix(knock, 1f, at);
        }
        return b.MakeLoopable(fade).RemoveDc().Normalize(0.7f).ToClip("RailClatter", loopable: true);
    }

    private static AudioClip TrainHornBuild()
    {
        // Two reeds a minor third apart, with a breathy start and a long release.
        var b = new SynthBuffer(1.4f)
            .Tone(Waveform.Saw, 311f, 0.5f)
            .Tone(Waveform.Saw, 370f, 0.45f)
            .Tone(Waveform.Square, 155.5f, 0.15f)
            .Saturate(1.6f)
            .BandPass(800f, 0.7f)
            .Mix(new SynthBuffer(1.4f).Noise(0.1f, seed: 91).BandPass(1200f, 1f))
            .Envelope(new Adsr(0.06f, 0.1f, 0.85f, 0.35f));
        return b.RemoveDc().Normalize(0.8f).ToClip("TrainHorn");
    }

    private static AudioClip DjBeatClip()
    {
        // 120 beats a minute: two bars of 4 are exactly 4 s, so the loop joins on the beat.
        const float beat = 0.5f, loop = 4f;
        var b = new SynthBuffer(loop);
        for (int i = 0; i < 8; i++)
        {
            var kick = new SynthBuffer(0.3f).Tone(Waveform.Sine, new PitchSweep(140f, 45f, 0.12f), 1f).Decay(0.09f);
            b.Mix(kick, 0.9f, i * beat);
            var hat = new SynthBuffer(0.06f).Noise(0.5f, seed: 100 + i).HighPass(7000f).Decay(0.015f);
            b.Mix(hat, 0.5f, i * beat + beat / 2);
            if (i % 2 == 1)
            {
                var clap = new SynthBuffer(0.15f).Noise(0.8f, seed: 120 + i).BandPass(1500f, 1.2f).Decay(0.04f);
                b.Mix(clap, 0.6f, i * beat);
            }
        }
        float[] bass = [55f, 55f, 65.4f, 49f, 55f, 55f, 73.4f, 65.4f];
        for (int i = 0; i < 8; i++)
        {
            var note = new SynthBuffer(beat).Tone(Waveform.Saw, bass[i], 0.5f).LowPass(400f).Envelope(new Adsr(0.005f, 0.1f, 0.6f, 0.08f));
            b.Mix(note, 0.7f, i * beat + beat / 2);
        }
        return b.RemoveDc().Normalize(0.8f).ToClip("DjBeat", loopable: true);
    }

    private static AudioClip SmokeHissClip()
    {
        const float loop = 1.5f, fade = 0.2f;
        var b = new SynthBuffer(loop + fade).Noise(1f, seed: 131).HighPass(1800f).LowPass(7000f).Tremolo(0.7f, 0.3f);
        return b.MakeLoopable(fade).RemoveDc().Normalize(0.5f).ToClip("SmokeHiss", loopable: true);
    }

    private static AudioClip ConfettiPopsClip()
    {
        const float loop = 2f;
        var b = new SynthBuffer(loop);
        float[] at = [0f, 0.31f, 0.55f, 0.9f, 1.22f, 1.47f, 1.8f];
        for (int i = 0; i < at.Length; i++)
        {
            var pop = new SynthBuffer(0.2f).Noise(1f, seed: 140 + i).BandPass(900f + 200f * i, 1.5f).Decay(0.02f)
                .Mix(new SynthBuffer(0.3f).Noise(0.3f, seed: 150 + i).HighPass(5000f).Decay(0.12f));
            b.Mix(pop, 0.8f, at[i]);
        }
        return b.RemoveDc().Normalize(0.6f).ToClip("ConfettiPops", loopable: true);
    }

    private static AudioClip SparkCrackleClip()
    {
        const float loop = 1f;
        var b = new SynthBuffer(loop).Noise(0.15f, seed: 161).HighPass(3000f);
        var r = new Random(162);
        for (int i = 0; i < 40; i++)
        {
            var snap = new SynthBuffer(0.02f).Noise(1f, seed: 170 + i).HighPass(2500f).Decay(0.003f);
            b.Mix(snap, 0.4f + (float)r.NextDouble() * 0.6f, (float)r.NextDouble() * (loop - 0.02f));
        }
        return b.RemoveDc().Normalize(0.55f).ToClip("SparkCrackle", loopable: true);
    }

    private static AudioClip FlameRoarClip()
    {
        const float loop = 1.5f, fade = 0.2f;
        var b = new SynthBuffer(loop + fade).Noise(1f, seed: 181).LowPass(700f)
            .Mix(new SynthBuffer(loop + fade).Noise(0.4f, seed: 182).BandPass(2000f, 0.8f))
            .Tremolo(9f, 0.25f).Saturate(1.3f);
        return b.MakeLoopable(fade).RemoveDc().Normalize(0.75f).ToClip("FlameRoar", loopable: true);
    }

    private static AudioClip ElephantTrumpetClip()
    {
        // A brassy blare that bends up and wavers, with the breath of the trunk under it.
        var bend = new PitchSweep(380f, 620f, 0.35f);
        var b = new SynthBuffer(1.2f)
            .Tone(Waveform.Saw, t => bend.At(t) * (1f + 0.02f * MathF.Sin(MathF.Tau * 7f * t)), 0.6f)
            .Tone(Waveform.Square, t => bend.At(t) * 2f, 0.15f)
            .Saturate(2f)
            .BandPass(1100f, 0.6f)
            .Mix(new SynthBuffer(1.2f).Noise(0.25f, seed: 191).BandPass(1500f, 1.5f))
            .Envelope(new Adsr(0.05f, 0.15f, 0.8f, 0.4f));
        return b.RemoveDc().Normalize(0.8f).ToClip("ElephantTrumpet");
    }

    private static AudioClip LightHumClip()
    {
        // Stage lamps buzz at twice the mains frequency.
        const float loop = 1f, fade = 0.05f;
        var b = new SynthBuffer(loop + fade).Tone(Waveform.Saw, 100f, 0.3f).Tone(Waveform.Sine, 200f, 0.2f).LowPass(1500f);
        return b.MakeLoopable(fade).RemoveDc().Normalize(0.35f).ToClip("LightHum", loopable: true);
    }
}
