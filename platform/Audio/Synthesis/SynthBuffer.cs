namespace Sandtown.Platform.Audio.Synthesis;

/// <summary>A mono sample buffer that sounds are built in, step by step, then turned into an <see cref="AudioClip"/>.</summary>
/// <remarks>
/// Generators (<see cref="Tone(Waveform, float, float, float, float)"/>, <see cref="Noise"/>, <see cref="Mix"/>) add
/// into the buffer; shapers (filters, envelopes, gain) change it in place. Every step returns the buffer, so a recipe
/// reads top to bottom. Times and durations are seconds; a duration below 0 means "to the end". Building allocates:
/// do it once per clip (the sound library caches), never per frame.
/// </remarks>
public sealed class SynthBuffer
{
    public const int SampleRate = AudioClip.SampleRate;

    private readonly float[] _s;

    public SynthBuffer(float seconds)
    {
        if (!(seconds > 0f)) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A sound needs a positive length.");
        _s = new float[Math.Max(1, (int)MathF.Round(seconds * SampleRate))];
    }

    private SynthBuffer(float[] samples) => _s = samples;

    public static SynthBuffer FromSamples(ReadOnlySpan<float> samples) => new(samples.ToArray());

    public int Count => _s.Length;
    public float Seconds => _s.Length / (float)SampleRate;
    public Span<float> Samples => _s;

    // --- generators -----------------------------------------------------------------------------------------------

    /// <summary>Adds a steady tone.</summary>
    public SynthBuffer Tone(Waveform shape, float hz, float amplitude = 1f, float start = 0f, float duration = -1f) =>
        Tone(shape, PitchSweep.Constant(hz), amplitude, start, duration);

    /// <summary>Adds a tone whose frequency glides; the sweep's clock starts at <paramref name="start"/>.</summary>
    public SynthBuffer Tone(Waveform shape, PitchSweep sweep, float amplitude = 1f, float start = 0f, float duration = -1f) =>
        Tone(shape, sweep.At, amplitude, start, duration);

    /// <summary>Adds a tone with any frequency curve (seconds from <paramref name="start"/> to hertz): vibrato, contours.</summary>
    public SynthBuffer Tone(Waveform shape, Func<float, float> hzAt, float amplitude = 1f, float start = 0f, float duration = -1f, float phase = 0f)
    {
        var (a, b) = Range(start, duration);
        var osc = new Oscillator(shape, phase);
        for (int i = a; i < b; i++) _s[i] += amplitude * osc.Next(hzAt((i - a) / (float)SampleRate));
        return this;
    }

    /// <summary>Adds white noise (the same seed gives the same noise).</summary>
    public SynthBuffer Noise(float amplitude = 1f, int seed = 1, float start = 0f, float duration = -1f)
    {
        var (a, b) = Range(start, duration);
        var osc = new Oscillator(Waveform.Noise, 0f, seed);
        for (int i = a; i < b; i++) _s[i] += amplitude * osc.Next(0f);
        return this;
    }

    /// <summary>Adds another buffer, scaled, starting at <paramref name="at"/> seconds (the part past the end is dropped).</summary>
    public SynthBuffer Mix(SynthBuffer other, float gain = 1f, float at = 0f)
    {
        int offset = ToIndex(at);
        int n = Math.Min(other._s.Length, _s.Length - offset);
        for (int i = 0; i < n; i++) _s[offset + i] += gain * other._s[i];
        return this;
    }

    // --- filters --------------------------------------------------------------------------------------------------

    public SynthBuffer LowPass(float cutoffHz, float start = 0f, float duration = -1f) =>
        OnePole(false, PitchSweep.Constant(cutoffHz), start, duration);

    public SynthBuffer LowPass(PitchSweep cutoff, float start = 0f, float duration = -1f) => OnePole(false, cutoff, start, duration);

    public SynthBuffer HighPass(float cutoffHz, float start = 0f, float duration = -1f) =>
        OnePole(true, PitchSweep.Constant(cutoffHz), start, duration);

    public SynthBuffer BandPass(float centreHz, float q, float start = 0f, float duration = -1f) =>
        BandPass(PitchSweep.Constant(centreHz).At, q, start, duration);

    public SynthBuffer BandPass(PitchSweep centre, float q, float start = 0f, float duration = -1f) => BandPass(centre.At, q, start, duration);

    public SynthBuffer BandPass(Func<float, float> centreAt, float q, float start = 0f, float duration = -1f)
    {
        var (a, b) = Range(start, duration);
        var f = new BandPassFilter(centreAt(0f), q);
        for (int i = a; i < b; i++)
        {
            f.SetCentre(centreAt((i - a) / (float)SampleRate));
            _s[i] = f.Process(_s[i]);
        }
        return this;
    }

    private SynthBuffer OnePole(bool high, PitchSweep cutoff, float start, float duration)
    {
        var (a, b) = Range(start, duration);
        var f = new OnePoleFilter(high, cutoff.At(0f));
        bool sweeping = cutoff.From != cutoff.To;
        for (int i = a; i < b; i++)
        {
            if (sweeping) f.SetCutoff(cutoff.At((i - a) / (float)SampleRate));
            _s[i] = f.Process(_s[i]);
        }
        return this;
    }

    // --- gain shapes ----------------------------------------------------------------------------------------------

    /// <summary>Multiplies by an ADSR shape laid over the range; outside it the sound is silenced.</summary>
    public SynthBuffer Envelope(Adsr env, float start = 0f, float duration = -1f)
    {
        var (a, b) = Range(start, duration);
        float len = (b - a) / (float)SampleRate;
        for (int i = 0; i < _s.Length; i++)
        {
            _s[i] *= i < a || i >= b ? 0f : env.GainAt((i - a) / (float)SampleRate, len - 1f / SampleRate);
        }
        return this;
    }

    /// <summary>
    /// Multiplies by an exponential decay with the given time constant, starting at 1 and bent so that it is exactly 0 on
    /// the last sample of the range; before the range the sound is silenced, after it too.
    /// </summary>
    public SynthBuffer Decay(float timeConstant, float start = 0f, float duration = -1f, float attack = 0.002f)
    {
        var (a, b) = Range(start, duration);
        float len = (b - 1 - a) / (float)SampleRate;
        float floor = MathF.Exp(-len / timeConstant);
        for (int i = 0; i < _s.Length; i++)
        {
            if (i < a || i >= b) { _s[i] = 0f; continue; }
            float t = (i - a) / (float)SampleRate;
            float g = len <= 0f ? 0f : (MathF.Exp(-t / timeConstant) - floor) / (1f - floor);
            if (t < attack) g *= t / attack;
            _s[i] *= MathF.Max(0f, g);
        }
        return this;
    }

    /// <summary>Multiplies by any gain curve (seconds from the start of the buffer to gain).</summary>
    public SynthBuffer Shape(Func<float, float> gainAt)
    {
        for (int i = 0; i < _s.Length; i++) _s[i] *= gainAt(i / (float)SampleRate);
        return this;
    }

    /// <summary>Tremolo: gain swings between 1 - depth and 1 at <paramref name="rateHz"/>.</summary>
    public SynthBuffer Tremolo(float rateHz, float depth, Waveform shape = Waveform.Sine)
    {
        var osc = new Oscillator(shape);
        for (int i = 0; i < _s.Length; i++) _s[i] *= 1f - depth * 0.5f * (1f + osc.Next(rateHz));
        return this;
    }

    public SynthBuffer Gain(float gain)
    {
        for (int i = 0; i < _s.Length; i++) _s[i] *= gain;
        return this;
    }

    /// <summary>Soft saturation (tanh): adds warmth and harmonics, keeps peaks below 1.</summary>
    public SynthBuffer Saturate(float drive)
    {
        float norm = 1f / MathF.Tanh(drive);
        for (int i = 0; i < _s.Length; i++) _s[i] = MathF.Tanh(_s[i] * drive) * norm;
        return this;
    }

    public SynthBuffer FadeIn(float seconds)
    {
        int n = Math.Min(_s.Length, ToIndex(seconds));
        for (int i = 0; i < n; i++) _s[i] *= i / (float)n;
        return this;
    }

    /// <summary>Fades to exactly 0 on the last sample.</summary>
    public SynthBuffer FadeOut(float seconds)
    {
        int n = Math.Min(_s.Length, Math.Max(1, ToIndex(seconds)));
        int last = _s.Length - 1;
        for (int i = 0; i < n; i++) _s[last - i] *= i / (float)n;
        return this;
    }

    // --- finishing ------------------------------------------------------------------------------------------------

    /// <summary>Subtracts the mean, so the sound carries no DC offset.</summary>
    public SynthBuffer RemoveDc()
    {
        double sum = 0;
        foreach (float s in _s) sum += s;
        float mean = (float)(sum / _s.Length);
        for (int i = 0; i < _s.Length; i++) _s[i] -= mean;
        return this;
    }

    /// <summary>Scales so the largest magnitude is <paramref name="peak"/> (a silent buffer stays silent).</summary>
    public SynthBuffer Normalize(float peak = 0.9f)
    {
        float max = ClipAnalysis.Peak(_s);
        return max > 0f ? Gain(peak / max) : this;
    }

    /// <summary>
    /// Makes the end lead seamlessly into the start by cross-fading the last <paramref name="crossfadeSeconds"/> into the
    /// first; the result is that much shorter. Equal power suits noise; equal gain suits tones in phase.
    /// </summary>
    public SynthBuffer MakeLoopable(float crossfadeSeconds, bool equalPower = true)
    {
        int n = ToIndex(crossfadeSeconds);
        if (n <= 0 || n * 2 > _s.Length) throw new ArgumentOutOfRangeException(nameof(crossfadeSeconds), crossfadeSeconds, "The cross-fade must fit twice in the sound.");
        int keep = _s.Length - n;
        var outBuf = new float[keep];
        for (int i = 0; i < keep; i++) outBuf[i] = _s[i];
        for (int i = 0; i < n; i++)
        {
            float u = (i + 0.5f) / n;
            float head = equalPower ? MathF.Sin(u * MathF.PI * 0.5f) : u;
            float tail = equalPower ? MathF.Cos(u * MathF.PI * 0.5f) : 1f - u;
            outBuf[i] = _s[i] * head + _s[keep + i] * tail;
        }
        return new SynthBuffer(outBuf);
    }

    public AudioClip ToClip(string name, bool loopable = false) => new(name, (float[])_s.Clone(), loopable);

    private int ToIndex(float seconds) => Math.Clamp((int)MathF.Round(seconds * SampleRate), 0, _s.Length);

    private (int From, int To) Range(float start, float duration)
    {
        int a = ToIndex(start);
        int b = duration < 0f ? _s.Length : Math.Min(_s.Length, a + (int)MathF.Round(duration * SampleRate));
        return (a, b);
    }
}
