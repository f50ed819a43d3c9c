namespace Sandtown.Platform.Audio.Synthesis;

/// <summary>Measurements of a sound: level, offset, brightness, the strength of one frequency, seams and envelopes.</summary>
/// <remarks>Used to check sounds we cannot listen to in a test: a clip should peak below full scale, carry no DC and
/// have its energy where its character says it should.</remarks>
public static class ClipAnalysis
{
    public static float Peak(ReadOnlySpan<float> s)
    {
        float m = 0f;
        foreach (float x in s) m = MathF.Max(m, MathF.Abs(x));
        return m;
    }

    public static float Rms(ReadOnlySpan<float> s)
    {
        if (s.Length == 0) return 0f;
        double sum = 0;
        foreach (float x in s) sum += x * (double)x;
        return (float)Math.Sqrt(sum / s.Length);
    }

    /// <summary>The mean sample: a DC offset that thumps when a sound starts and stops.</summary>
    public static float Mean(ReadOnlySpan<float> s)
    {
        if (s.Length == 0) return 0f;
        double sum = 0;
        foreach (float x in s) sum += x;
        return (float)(sum / s.Length);
    }

    /// <summary>Sign changes per second: about twice the frequency for a pure tone, high for hiss.</summary>
    public static float ZeroCrossingsPerSecond(ReadOnlySpan<float> s, int sampleRate = AudioClip.SampleRate)
    {
        if (s.Length < 2) return 0f;
        int n = 0;
        for (int i = 1; i < s.Length; i++)
        {
            if ((s[i - 1] < 0f) != (s[i] < 0f)) n++;
        }
        return n * sampleRate / (float)(s.Length - 1);
    }

    /// <summary>Amplitude of the component at <paramref name="hz"/> (a full-scale sine there reads about 1).</summary>
    /// <remarks>Goertzel over the whole span with a Hann window, so neighbouring components leak little.</remarks>
    public static float Magnitude(ReadOnlySpan<float> s, float hz, int sampleRate = AudioClip.SampleRate)
    {
        int n = s.Length;
        if (n < 2) return 0f;
        double w = 2 * Math.PI * hz / sampleRate;
        double coeff = 2 * Math.Cos(w);
        double s1 = 0, s2 = 0, windowSum = 0;
        for (int i = 0; i < n; i++)
        {
            double win = 0.5 - 0.5 * Math.Cos(2 * Math.PI * i / (n - 1));
            windowSum += win;
            double v = s[i] * win + coeff * s1 - s2;
            s2 = s1;
            s1 = v;
        }
        double power = s1 * s1 + s2 * s2 - coeff * s1 * s2;
        return (float)(2 * Math.Sqrt(Math.Max(0, power)) / windowSum);
    }

    /// <summary>Frequency of the strongest component between two limits, searched in steps of <paramref name="stepHz"/>.</summary>
    public static float DominantFrequency(ReadOnlySpan<float> s, float fromHz, float toHz, float stepHz = 5f)
    {
        float best = fromHz, bestMag = -1f;
        for (float f = fromHz; f <= toHz; f += stepHz)
        {
            float m = Magnitude(s, f);
            if (m > bestMag) { bestMag = m; best = f; }
        }
        return best;
    }

    /// <summary>
    /// The fundamental of a voiced or tonal sound, by autocorrelation between two limits (0 when nothing repeats).
    /// Unlike <see cref="DominantFrequency"/> it is not fooled by a loud overtone.
    /// </summary>
    public static float Pitch(ReadOnlySpan<float> s, float minHz, float maxHz, int sampleRate = AudioClip.SampleRate)
    {
        int minLag = Math.Max(1, (int)(sampleRate / maxHz));
        int maxLag = (int)(sampleRate / minHz);
        if (s.Length <= 2 * maxLag) return 0f;
        int n = s.Length - maxLag - 1;
        var corr = new float[maxLag + 2];
        float best = 0f;
        for (int lag = minLag; lag <= maxLag + 1; lag++)
        {
            double sum = 0, e0 = 0, e1 = 0;
            for (int i = 0; i < n; i++)
            {
                sum += s[i] * (double)s[i + lag];
                e0 += s[i] * (double)s[i];
                e1 += s[i + lag] * (double)s[i + lag];
            }
            corr[lag] = e0 > 0 && e1 > 0 ? (float)(sum / Math.Sqrt(e0 * e1)) : 0f;
            best = MathF.Max(best, corr[lag]);
        }
        if (best < 0.3f) return 0f;
        // The shortest lag that comes close to the best is the period; longer ones are its multiples.
        for (int lag = minLag + 1; lag <= maxLag; lag++)
        {
            if (corr[lag] >= 0.9f * best && corr[lag] >= corr[lag - 1] && corr[lag] >= corr[lag + 1]) return sampleRate / (float)lag;
        }
        return 0f;
    }

    /// <summary>RMS level of consecutive windows: the loudness over time.</summary>
    public static float[] RmsEnvelope(ReadOnlySpan<float> s, float windowSeconds, int sampleRate = AudioClip.SampleRate)
    {
        int w = Math.Max(1, (int)(windowSeconds * sampleRate));
        var e = new float[(s.Length + w - 1) / w];
        for (int i = 0; i < e.Length; i++)
        {
            int a = i * w;
            e[i] = Rms(s.Slice(a, Math.Min(w, s.Length - a)));
        }
        return e;
    }

    /// <summary>How far the last sample is from the first, relative to the sound's typical step: near 1 is seamless.</summary>
    public static float LoopSeamRatio(ReadOnlySpan<float> s)
    {
        if (s.Length < 3) return 0f;
        double step = 0;
        for (int i = 1; i < s.Length; i++) step += MathF.Abs(s[i] - s[i - 1]);
        step /= s.Length - 1;
        return step <= 0 ? 0f : (float)(MathF.Abs(s[0] - s[^1]) / step);
    }

    /// <summary>The largest jump between neighbouring samples; a loop's seam should be no larger.</summary>
    public static float LargestStep(ReadOnlySpan<float> s)
    {
        float m = 0f;
        for (int i = 1; i < s.Length; i++) m = MathF.Max(m, MathF.Abs(s[i] - s[i - 1]));
        return m;
    }

    /// <summary>Samples at or beyond full scale.</summary>
    public static int ClippedSamples(ReadOnlySpan<float> s, float threshold = 0.999f)
    {
        int n = 0;
        foreach (float x in s)
        {
            if (MathF.Abs(x) >= threshold) n++;
        }
        return n;
    }
}
