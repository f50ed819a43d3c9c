using Sandtown.Platform.Audio;
using Sandtown.Platform.Audio.Synthesis;

namespace Sandtown.Content.Flight;

/// <summary>The aircraft sounds: the plane's propeller engine and the jetpack's thrust, synthesised once and shared.</summary>
/// <remarks>Both are loopable; the wind over the plane and the helicopter's rotor come from the game's sound library.</remarks>
public static class FlightSounds
{
    private static readonly Lazy<AudioClip> Propeller = new(BuildPropeller);
    private static readonly Lazy<AudioClip> Thrust = new(BuildThrust);

    /// <summary>A small piston engine turning a two-blade propeller; pitch 1 is a fast idle.</summary>
    public static AudioClip PropellerEngine => Propeller.Value;

    /// <summary>The roar of the jetpack's two nozzles.</summary>
    public static AudioClip JetpackThrust => Thrust.Value;

    private static AudioClip BuildPropeller()
    {
        // Four cylinders at 1800 rpm fire 60 times a second; the blades chop the air 60 times too, so both join the
        // one-second loop in phase.
        const float loop = 1f, fade = 0.05f;
        var b = new SynthBuffer(loop + fade)
            .Tone(Waveform.Saw, 60f, 0.5f)
            .Tone(Waveform.Square, 30f, 0.3f)
            .Tone(Waveform.Triangle, 120f, 0.2f)
            .Tone(Waveform.Saw, 180f, 0.08f);
        var chop = new SynthBuffer(loop + fade).Noise(0.5f, seed: 61).BandPass(400f, 1.2f).Tremolo(60f, 0.8f);
        b.Mix(chop).Tremolo(30f, 0.25f).Saturate(1.6f).LowPass(1800f).HighPass(25f);
        return b.MakeLoopable(fade, equalPower: false).RemoveDc().Normalize(0.75f).ToClip("PropellerEngine", loopable: true);
    }

    private static AudioClip BuildThrust()
    {
        // A jet is broadband noise with its weight low down and a hiss on top, flickering a little as the burn does.
        const float loop = 2f, fade = 0.3f;
        var roar = new SynthBuffer(loop + fade).Noise(1f, seed: 71).LowPass(700f).LowPass(900f);
        var hiss = new SynthBuffer(loop + fade).Noise(0.35f, seed: 72).BandPass(3200f, 0.9f);
        var rumble = new SynthBuffer(loop + fade).Noise(0.6f, seed: 73).LowPass(120f);
        roar.Gain(2f).Mix(hiss).Mix(rumble, 1.5f)
            .Shape(t => 0.85f + 0.15f * MathF.Sin(2f * MathF.PI * 7f * t) * MathF.Sin(2f * MathF.PI * 0.5f * t))
            .HighPass(30f);
        return roar.MakeLoopable(fade).RemoveDc().Normalize(0.7f).ToClip("JetpackThrust", loopable: true);
    }
}
