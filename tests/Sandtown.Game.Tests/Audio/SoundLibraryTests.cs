/*
 * Measures the synthesised clips of the sound library against what each should sound like. The
 * Clips table feeds two theories on mastering and on clip edges, and a separate fact keeps that
 * table level with the library's own list of names. The remaining tests take single sounds and
 * check their character through spectrum, pitch, zero crossings or loudness over time. The tests
 * only read the samples, so they need no order among themselves.
 */
using Sandtown.Content.Sounds;
using Sandtown.Platform.Audio;
using Sandtown.Platform.Audio.Synthesis;

namespace Sandtown.Game.Tests.Audio;

public class SoundLibraryTests
{
    public static TheoryData<string, float, float, bool> Clips => new()
    {
        // name, shortest and longest sensible length in seconds, loopable
        { nameof(SoundLibrary.EngineHum), 0.5f, 3f, true },
        { nameof(SoundLibrary.TyreSkid), 0.5f, 3f, true },
        { nameof(SoundLibrary.HelicopterRotor), 0.5f, 3f, true },
        { nameof(SoundLibrary.Wind), 1f, 5f, true },
        { nameof(SoundLibrary.Horn), 0.3f, 1.5f, false },
        { nameof(SoundLibrary.KeypadBeep), 0.04f, 0.2f, false },
        { nameof(SoundLibrary.CodeAccepted), 0.2f, 1f, false },
        { nameof(SoundLibrary.CodeRejected), 0.2f, 1f, false },
        { nameof(SoundLibrary.UiClick), 0.01f, 0.1f, false },
        { nameof(SoundLibrary.CoinChime), 0.2f, 1.2f, false },
        { nameof(SoundLibrary.DoorCreak), 0.5f, 2.5f, false },
        { nameof(SoundLibrary.DoorSlam), 0.2f, 1.2f, false },
        { nameof(SoundLibrary.Explosion), 1f, 4f, false },
        { nameof(SoundLibrary.JumpPadBoing), 0.2f, 1f, false },
        { nameof(SoundLibrary.Footstep), 0.05f, 0.4f, false },
        { nameof(SoundLibrary.HorseWhinny), 0.6f, 2.5f, false },
        { nameof(SoundLibrary.HorseSnort), 0.3f, 1.2f, false },
        { nameof(SoundLibrary.HumanCry), 0.4f, 2f, false },
    };

    [Fact]
    public void TheTable_CoversEveryClipInTheLibrary()
    {
        // Both name lists are sorted before comparing, so order doesn't matter, but a clip missing
        // from the table or a row with no clip fails. The set drops repeats, so a name listed
        // twice in the table goes unnoticed here.
        var named = new HashSet<string>();
        foreach (var row in Clips) named.Add((string)row[0]);
        Assert.Equal(named.Order(), SoundLibrary.Names.Order());
    }

    [Theory]
    [MemberData(nameof(Clips))]
    public void EveryClip_IsCleanlyMastered(string name, float minSeconds, float maxSeconds, bool loopable)
    {
        var clip = SoundLibrary.Get(name);
        var s = clip.Samples;
        Assert.Equal(name, clip.Name);
        Assert.Equal(loopable, clip.Loopable);
        Assert.InRange(clip.Length, minSeconds, maxSeconds);
        Assert.InRange(ClipAnalysis.Peak(s), 0.3f, 0.96f);
        Assert.Equal(0, ClipAnalysis.ClippedSamples(s, 0.97f));
        // The mean is the clip's constant offset. Its sign doesn't matter, so the absolute value
        // is held to 0.005.
        Assert.InRange(MathF.Abs(ClipAnalysis.Mean(s)), 0f, 0.005f);
        Assert.True(ClipAnalysis.Rms(s) > 0.03f, "audible, not near-silent");
    }

    [Theory]
    [MemberData(nameof(Clips))]
    public void OneShotsStartAndEndInSilence_LoopsJoinWithoutAClickOrAJumpInLevel(string name, float minSeconds, float maxSeconds, bool loopable)
    {
        // The lengths go unused here, but the shared table passes four values, so the signature
        // must take them.
        _ = (minSeconds, maxSeconds);
        var s = SoundLibrary.Get(name).Samples;
        if (!loopable)
        {
            // The start may be ten times further from zero than the end, which leaves room for a
            // sharp attack while the tail must have died away.
            Assert.InRange(MathF.Abs(s[0]), 0f, 0.02f);
            Assert.InRange(MathF.Abs(s[^1]), 0f, 0.002f);
            return;
        }
        float seam = MathF.Abs(s[0] - s[^1]);
        Assert.True(seam <= ClipAnalysis.LargestStep(s), $"seam step {seam} is larger than any step inside the clip");
        // A twentieth of a second, so head and tail are the first and last 50 ms. Levels of 0.12
        // and 0.10 give a ratio of 1.2 and pass; 0.20 and 0.10 give 2 and fail, because the loop
        // would audibly jump in loudness even with a smooth seam.
        int w = AudioClip.SampleRate / 20;
        float head = ClipAnalysis.Rms(s[..w]), tail = ClipAnalysis.Rms(s[^w..]);
        Assert.InRange(head / tail, 0.6f, 1.6f);
    }

    [Fact]
    public void Clips_AreBuiltOnce_AndUnknownNamesListTheKnownOnes()
    {
        // The property and the lookup by name must hand out one shared instance, not two equal
        // clips.
        Assert.Same(SoundLibrary.CoinChime, SoundLibrary.Get("CoinChime"));
        var e = Assert.Throws<KeyNotFoundException>(() => SoundLibrary.Get("Kazoo"));
        // The message is checked for one known name, so whoever mistypes a clip can see what was
        // on offer.
        Assert.Contains("EngineHum", e.Message);
    }

    [Fact]
    public void EngineHum_IsRichInHarmonics_SoPitchReadsAsRevs()
    {
        var s = SoundLibrary.EngineHum.Samples;
        // The crank order and its first harmonics all carry real energy, falling off towards the top.
        float[] orders = [25f, 50f, 75f, 100f, 150f];
        foreach (float hz in orders) Assert.True(ClipAnalysis.Magnitude(s, hz) > 0.03f, $"harmonic at {hz} Hz");
        // Without this upper comparison a flat, buzzing spectrum would pass the loop above as
        // well.
        Assert.True(ClipAnalysis.Magnitude(s, 50f) > 4f * ClipAnalysis.Magnitude(s, 1000f));
    }

    [Fact]
    public void TyreSkid_IsAHighSqueal_AndWindIsLowRushingNoise()
    {
        var skid = SoundLibrary.TyreSkid.Samples;
        Assert.InRange(ClipAnalysis.DominantFrequency(skid, 300f, 6000f, 25f), 1700f, 2600f);
        // A pure tone crosses zero twice per cycle, so 2500 crossings a second corresponds to
        // about 1250 Hz. This catches a clip with a peak in the right place but mostly low
        // content.
        Assert.True(ClipAnalysis.ZeroCrossingsPerSecond(skid) > 2500f);
        var wind = SoundLibrary.Wind.Samples;
        Assert.InRange(ClipAnalysis.DominantFrequency(wind, 100f, 4000f, 20f), 150f, 900f);
    }

    [Fact]
    public void TheRightCodeSoundsHigherAndBrighter_ThanTheWrongCode()
    {
        float right = ClipAnalysis.ZeroCrossingsPerSecond(SoundLibrary.CodeAccepted.Samples);
        float wrong = ClipAnalysis.ZeroCrossingsPerSecond(SoundLibrary.CodeRejected.Samples);
        // Compares the two sounds with each other instead of with fixed pitches, so both can be
        // retuned as long as the accepted one keeps over three times the crossings.
        Assert.True(right > 3f * wrong, $"right {right} vs wrong {wrong} crossings a second");
        Assert.InRange(ClipAnalysis.DominantFrequency(SoundLibrary.KeypadBeep.Samples, 200f, 4000f, 10f), 1250f, 1400f);
    }

    [Theory]
    [InlineData(nameof(SoundLibrary.Explosion), 6f)]
    [InlineData(nameof(SoundLibrary.DoorSlam), 10f)]
    [InlineData(nameof(SoundLibrary.CoinChime), 4f)]
    [InlineData(nameof(SoundLibrary.JumpPadBoing), 4f)]
    public void StruckSounds_HitHardAndDieAway(string name, float ratio)
    {
        // The window is an eighth of the clip's own length, so short and long sounds are judged by
        // the same proportions and the first two windows make up the first quarter.
        var env = ClipAnalysis.RmsEnvelope(SoundLibrary.Get(name).Samples, SoundLibrary.Get(name).Length / 8f);
        float loudest = env.Max();
        Assert.True(Array.IndexOf(env, loudest) <= 1, "loudest in the first quarter");
        // Compares with the last window but one. At a ratio of 6, a loudest window of 0.6 needs
        // that late window to be below 0.1.
        Assert.True(loudest > ratio * env[^2], $"{loudest} against {env[^2]} near the end");
    }

    [Fact]
    public void Explosion_IsDominatedByLowRumble()
    {
        var s = SoundLibrary.Explosion.Samples;
        // Running the same filter twice steepens its cut, so less of the middle range leaks into
        // either side of the comparison.
        float low = ClipAnalysis.Rms(SynthBuffer.FromSamples(s).LowPass(150f).LowPass(150f).Samples);
        float high = ClipAnalysis.Rms(SynthBuffer.FromSamples(s).HighPass(2000f).HighPass(2000f).Samples);
        Assert.True(low > 2f * high, $"low {low} high {high}");
    }

    [Theory]
    [InlineData(nameof(SoundLibrary.HorseWhinny), 700f, 1100f, 300f, 600f)]
    [InlineData(nameof(SoundLibrary.HumanCry), 480f, 680f, 300f, 450f)]
    public void Voices_FallInPitchFromTheirPeak(string name, float peakLow, float peakHigh, float endLow, float endHigh)
    {
        var clip = SoundLibrary.Get(name);
        var s = clip.Samples;
        // At the 200 Hz bottom of the search range a thirtieth of a second still holds more than
        // six full periods, enough to measure one.
        int w = AudioClip.SampleRate / 30;   // short, so vibrato does not smear the period
        int peakAt = (int)(0.15f * AudioClip.SampleRate);
        // Counted back from the end, so the late reading follows the clip if its length changes,
        // while the peak reading stays 0.15 s after the start.
        int endAt = s.Length - (int)(0.35f * AudioClip.SampleRate);
        Assert.InRange(ClipAnalysis.Pitch(s.Slice(peakAt, w), 200f, 1200f), peakLow, peakHigh);
        Assert.InRange(ClipAnalysis.Pitch(s.Slice(endAt, w), 200f, 1200f), endLow, endHigh);
    }

    [Fact]
    public void HelicopterRotor_BeatsEighteenTimesASecond()
    {
        // Windows of 5 ms turn the loudness into a signal of 200 values a second, well above the
        // 36 needed to resolve an 18 Hz beat.
        var env = ClipAnalysis.RmsEnvelope(SoundLibrary.HelicopterRotor.Samples, 0.005f);
        int rate = 200; // envelope samples per second
        // The rate must be passed because the envelope is not at the audio sample rate; without it
        // the 18 Hz would be looked for on the wrong time scale.
        float beat = ClipAnalysis.Magnitude(env, 18f, rate);
        Assert.True(beat > 3f * ClipAnalysis.Magnitude(env, 11f, rate), "the blade rate stands out of the level's wobble");
    }
}
