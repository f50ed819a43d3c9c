/*
 * Checks synthesis and clip code by measuring the sound it makes instead of comparing it with
 * stored audio. A test chains SynthBuffer calls, then passes the samples to ClipAnalysis for a
 * peak, mean, pitch or magnitude at one frequency, and accepts a range that leaves room for
 * approximation. Envelopes, sweeps, clips and WAV bytes are also read directly. Noise takes a
 * fixed seed, so a failure can be repeated. Several plain numbers are sample positions that hold
 * only at 44100 samples per second.
 */
using Sandtown.Platform.Audio;
using Sandtown.Platform.Audio.Synthesis;

namespace Sandtown.Platform.Tests.Audio;

public class SynthesisKitTests
{
    public static TheoryData<Waveform, float> Shapes => new()
    {
        { Waveform.Sine, 220f },
        { Waveform.Square, 220f },
        { Waveform.Saw, 220f },
        { Waveform.Triangle, 220f },
        { Waveform.Square, 5000f },   // band-limited edges must not overshoot at high notes either
        { Waveform.Saw, 9000f },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void EveryShape_StaysWithinFullScale_HasNoOffset_AndSitsAtItsFrequency(Waveform shape, float hz)
    {
        var s = new SynthBuffer(0.5f).Tone(shape, hz).Samples;
        Assert.InRange(ClipAnalysis.Peak(s), 0.5f, 1f);
        Assert.InRange(MathF.Abs(ClipAnalysis.Mean(s)), 0f, 0.01f);
        // The search stays within 20% of the target, 176 to 264 Hz for a 220 Hz tone, so a
        // harmonic an octave or more above cannot be picked. The result must then land within 1%,
        // 217.8 to 222.2 Hz.
        float found = ClipAnalysis.DominantFrequency(s, hz * 0.8f, hz * 1.2f, hz / 200f);
        Assert.InRange(found, hz * 0.99f, hz * 1.01f);
    }

    [Theory]
    [InlineData(Waveform.Saw, 220f)]
    [InlineData(Waveform.Square, 440f)]
    [InlineData(Waveform.Triangle, 900f)]
    public void Pitch_FindsTheFundamental_EvenUnderALoudBandPass(Waveform shape, float hz)
    {
        // Emphasise the third harmonic, as a formant would: the pitch must still read as the fundamental.
        var b = new SynthBuffer(0.2f).Tone(shape, hz);
        // The filtered copy is added at three times its level, so the partial at 660 Hz can
        // outgrow a 220 Hz saw's fundamental. Taking the strongest partial as the pitch would then
        // fail.
        b.Mix(SynthBuffer.FromSamples(b.Samples).BandPass(hz * 3f, 6f), 3f);
        Assert.InRange(ClipAnalysis.Pitch(b.Samples, 100f, 1500f), hz * 0.98f, hz * 1.02f);
        // Noise has no period, and the answer must be exactly 0, so callers can test for "no
        // pitch" without a tolerance.
        Assert.Equal(0f, ClipAnalysis.Pitch(new SynthBuffer(0.2f).Noise(1f, 9).Samples, 100f, 1500f));
    }

    [Theory]
    [InlineData(Waveform.Square, 3)]   // odd harmonics only, at 1/n
    [InlineData(Waveform.Saw, 2)]      // every harmonic, at 1/n
    public void SquareAndSaw_CarryTheirHarmonics(Waveform shape, int harmonic)
    {
        var s = new SynthBuffer(0.5f).Tone(shape, 200f).Samples;
        float fundamental = ClipAnalysis.Magnitude(s, 200f);
        float h = ClipAnalysis.Magnitude(s, 200f * harmonic);
        // Dividing by the fundamental cancels the tone's overall level. The square's third
        // harmonic may lie between 0.27 and 0.4 of it, the saw's second between 0.4 and 0.6.
        Assert.InRange(h / fundamental, 0.8f / harmonic, 1.2f / harmonic);
        // A pure sine is the control: it shows that the harmonic measured above comes from the
        // shape and not from leakage in the measurement.
        Assert.InRange(ClipAnalysis.Magnitude(new SynthBuffer(0.5f).Tone(Waveform.Sine, 200f).Samples, 200f * harmonic), 0f, 0.01f);
    }

    [Fact]
    public void Noise_IsRepeatableBySeed_Centred_AndSpreadAcrossTheSpectrum()
    {
        var a = new SynthBuffer(0.5f).Noise(1f, seed: 7).Samples.ToArray();
        var b = new SynthBuffer(0.5f).Noise(1f, seed: 7).Samples.ToArray();
        var c = new SynthBuffer(0.5f).Noise(1f, seed: 8).Samples.ToArray();
        Assert.Equal(a, b);
        Assert.NotEqual(a, c);
        Assert.InRange(ClipAnalysis.Mean(a), -0.02f, 0.02f);
        Assert.InRange(ClipAnalysis.Rms(a), 0.5f, 0.65f);        // uniform noise: 1/sqrt(3)
        // Independent samples change sign on about half of all steps, near 22050 times a second.
        // Smoothed or held noise would fall below the range.
        Assert.InRange(ClipAnalysis.ZeroCrossingsPerSecond(a), 15000f, 30000f);
    }

    [Theory]
    [InlineData(0.01f, 0.1f, 0.6f, 0.2f, 1f)]
    [InlineData(0.2f, 0.2f, 0.5f, 0.4f, 0.5f)]     // shorter than its stages: released from mid-decay
    [InlineData(0f, 0f, 1f, 0f, 0.3f)]
    public void Adsr_StartsAndEndsAtZero_AndNeverExceedsOne(float attack, float decay, float sustain, float release, float length)
    {
        var env = new Adsr(attack, decay, sustain, release);
        Assert.Equal(0f, env.GainAt(0f, length));
        Assert.Equal(0f, env.GainAt(length, length));
        for (float t = 0f; t < length; t += 0.001f) Assert.InRange(env.GainAt(t, length), 0f, 1f);
        // The second case is left out here: its stages add up to 0.8 s in a 0.5 s sound, so it
        // need not reach full level or hold its sustain.
        if (attack + decay + release < length)
        {
            // With no attack the gain must still be 0 at time 0, so the peak is read 0.1 ms later
            // instead.
            Assert.Equal(1f, env.GainAt(MathF.Max(attack, 1e-4f), length), 3);
            Assert.Equal(sustain, env.GainAt(attack + decay + 0.001f, length), 3);
        }
        var s = new SynthBuffer(length).Tone(Waveform.Square, 300f).Envelope(env).Samples;
        Assert.Equal(0f, s[^1]);
    }

    [Theory]
    [InlineData(0.05f, 0.5f)]
    [InlineData(0.3f, 0.4f)]
    [InlineData(2f, 0.25f)]     // a slow decay is still forced to silence at the end
    public void Decay_FallsFromFull_ToExactlyZeroOnTheLastSample(float tau, float length)
    {
        var s = new SynthBuffer(length).Tone(Waveform.Square, 100f).Decay(tau).Samples;
        // Each window is a tenth of the sound, at least 25 ms, and so spans two or more cycles of
        // the 100 Hz square. That keeps the wave's own swing out of the window-to-window
        // comparison.
        var env = ClipAnalysis.RmsEnvelope(s, length / 10f);
        for (int i = 1; i < env.Length; i++) Assert.True(env[i] <= env[i - 1] + 1e-3f, $"window {i} is not louder than window {i - 1}");
        Assert.InRange(env[0], 0.5f, 1f);
        Assert.Equal(0f, s[^1]);
    }

    [Theory]
    [InlineData(false, 100f, 5000f)]   // low pass keeps the low tone
    [InlineData(true, 5000f, 100f)]    // high pass keeps the high tone
    public void OnePoleFilters_KeepTheirSide(bool highPass, float kept, float cut)
    {
        var b = new SynthBuffer(0.5f).Tone(Waveform.Sine, 100f, 0.5f).Tone(Waveform.Sine, 5000f, 0.5f);
        // The filters change the buffer in place, so their return value can be dropped.
        if (highPass) b.HighPass(1000f); else b.LowPass(1000f);
        float keptMag = ClipAnalysis.Magnitude(b.Samples, kept);
        float cutMag = ClipAnalysis.Magnitude(b.Samples, cut);
        Assert.True(keptMag > 0.4f, $"kept tone {keptMag}");
        // An ideal one-pole filter at 1000 Hz leaves about 0.2 of a 5000 Hz tone on the low pass
        // and 0.1 of a 100 Hz tone on the high pass, so a quarter is a close but fair limit.
        Assert.True(cutMag < keptMag * 0.25f, $"cut tone {cutMag} vs kept {keptMag}");
    }

    [Fact]
    public void HighPass_RemovesAnOffset()
    {
        var b = new SynthBuffer(1f).Tone(Waveform.Sine, 400f, 0.5f);
        foreach (ref float x in b.Samples) x += 0.3f;
        b.HighPass(40f);
        // The first half second is skipped, because the filter needs time to settle after the
        // sudden 0.3 offset.
        Assert.InRange(ClipAnalysis.Mean(b.Samples.Slice(22050)), -0.005f, 0.005f);
    }

    [Theory]
    [InlineData(800f, 8f)]
    [InlineData(2500f, 4f)]
    public void BandPass_RingsAtItsCentre_AndCutsEitherSide(float centre, float q)
    {
        var s = new SynthBuffer(1f).Noise(0.5f, seed: 3).BandPass(centre, q).Samples;
        float atCentre = ClipAnalysis.Magnitude(s, centre);
        Assert.True(ClipAnalysis.Magnitude(s, centre / 3f) < atCentre * 0.4f);
        Assert.True(ClipAnalysis.Magnitude(s, centre * 3f) < atCentre * 0.4f);
        // Noise drives the filter, so the strongest frequency wanders around the centre; hence 15%
        // here, where a steady tone is held to 1%.
        Assert.InRange(ClipAnalysis.DominantFrequency(s, centre * 0.5f, centre * 1.5f, centre / 100f), centre * 0.85f, centre * 1.15f);
    }

    [Theory]
    [InlineData(200f, 800f, true)]
    [InlineData(1000f, 250f, false)]
    public void PitchSweep_GlidesFromStartToEnd(float from, float to, bool exponential)
    {
        var sweep = new PitchSweep(from, to, 1f, exponential);
        var s = new SynthBuffer(1f).Tone(Waveform.Sine, sweep).Samples;
        // A sine crosses zero twice per cycle, so half the crossings is its frequency. 2205
        // samples are 50 ms, short enough for the sweep to have barely moved.
        float head = ClipAnalysis.ZeroCrossingsPerSecond(s[..2205]) / 2f;
        float tail = ClipAnalysis.ZeroCrossingsPerSecond(s[^2205..]) / 2f;
        Assert.InRange(head, from * 0.9f, from * 1.1f);
        Assert.InRange(tail, to * 0.9f, to * 1.1f);
        float mid = sweep.At(0.5f);
        // An exponential glide passes the geometric mean half way, 400 Hz between 200 and 800. A
        // linear one passes the plain average, 625 Hz between 1000 and 250.
        Assert.Equal(exponential ? MathF.Sqrt(from * to) : (from + to) / 2f, mid, 1);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void MakeLoopable_JoinsTheEndToTheStart_AndShortensByTheCrossfade(bool equalPower)
    {
        // A noise burst that starts and ends at very different levels: a bad seam unless cross-faded.
        var b = new SynthBuffer(1f).Noise(1f, seed: 5).LowPass(800f).Shape(t => 0.2f + 0.8f * t);
        Assert.True(ClipAnalysis.LoopSeamRatio(b.Samples) > 0f);
        var looped = b.MakeLoopable(0.1f, equalPower);
        // 0.1 s is 4410 samples, which are folded into the loop. The result is a separate buffer:
        // b must keep its length for this comparison.
        Assert.Equal(b.Count - 4410, looped.Count);
        Assert.InRange(ClipAnalysis.LoopSeamRatio(looped.Samples), 0f, 3f);
        // A 0.6 s fade in a 1 s sound would make the faded head and tail overlap, so it is
        // refused.
        Assert.Throws<ArgumentOutOfRangeException>(() => b.MakeLoopable(0.6f));
    }

    [Fact]
    public void Mix_AddsAtAnOffset_AndDropsWhatRunsPastTheEnd()
    {
        var blip = new SynthBuffer(0.2f).Tone(Waveform.Square, 500f, 0.5f);
        var b = new SynthBuffer(0.5f).Mix(blip, 1f, at: 0.4f);
        // 0.4 s falls on sample 17640, and the two checks stop just before it and start just
        // after. The blip would run to 0.6 s, so its last 0.1 s is dropped and the buffer stays at
        // 22050 samples.
        Assert.Equal(0f, ClipAnalysis.Peak(b.Samples[..17600]));
        Assert.True(ClipAnalysis.Peak(b.Samples[17700..]) > 0.4f);
        Assert.Equal(22050, b.Count);
    }

    [Fact]
    public void NormalizeSaturateAndRemoveDc_FinishASoundWithinFullScale()
    {
        var b = new SynthBuffer(0.5f).Tone(Waveform.Saw, 110f, 3f).Tone(Waveform.Square, 55f, 2f);
        foreach (ref float x in b.Samples) x += 0.5f;
        // The order matters. Saturating an offset wave bends its two halves differently and leaves
        // an offset, so that is removed next. Removing it shifts the peak, so Normalize comes
        // last, and pure scaling keeps the mean at zero.
        b.Saturate(2f).RemoveDc().Normalize(0.8f);
        Assert.Equal(0.8f, ClipAnalysis.Peak(b.Samples), 4);
        Assert.InRange(MathF.Abs(ClipAnalysis.Mean(b.Samples)), 0f, 1e-4f);
    }

    [Theory]
    [InlineData(44100, 1f)]
    [InlineData(11025, 0.25f)]
    [InlineData(1, 1f / 44100f)]
    public void AClipsLength_IsItsSampleCountOverTheRate(int samples, float seconds)
    {
        var clip = new AudioClip("c", new float[samples]);
        Assert.Equal(seconds, clip.Length, 6);
        Assert.Equal(samples, clip.SampleCount);
    }

    [Fact]
    public void AClip_ClampsItsSamples_RefusesNaN_AndRoundTripsThrough16Bit()
    {
        var clip = new AudioClip("c", [0.5f, 1.5f, -2f, -0.25f]);
        Assert.Equal([0.5f, 1f, -1f, -0.25f], clip.Samples.ToArray());
        // Values out of range are clamped, but NaN has no nearest valid level, so the constructor
        // throws.
        Assert.Throws<ArgumentException>(() => new AudioClip("n", [0f, float.NaN]));
        var back = AudioClip.FromPcm16("b", clip.Pcm16);
        // One 16-bit step is about 0.00003, so the round trip stays well inside three decimals.
        for (int i = 0; i < clip.SampleCount; i++) Assert.Equal(clip.Samples[i], back.Samples[i], 3);
    }

    [Fact]
    public void AWavFile_HasAPcmHeader_AndTheClipsSamples()
    {
        var clip = new SynthBuffer(0.01f).Tone(Waveform.Sine, 1000f, 0.5f).ToClip("tone");
        var bytes = WavFile.Encode(clip);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
        Assert.Equal("WAVE", System.Text.Encoding.ASCII.GetString(bytes, 8, 4));
        // Offsets follow the 44-byte PCM header: the rate is at 24 and the data size in bytes at
        // 40. Samples take two bytes, so sample 10 starts at 44 + 20. This 0.01 s clip has 441
        // samples, 882 data bytes and 926 bytes in all.
        Assert.Equal(AudioClip.SampleRate, BitConverter.ToInt32(bytes, 24));
        Assert.Equal(clip.SampleCount * 2, BitConverter.ToInt32(bytes, 40));
        Assert.Equal(44 + clip.SampleCount * 2, bytes.Length);
        Assert.Equal(clip.Pcm16[10], BitConverter.ToInt16(bytes, 44 + 20));
    }
}
