namespace Sandtown.Platform.Audio;

/// <summary>A named mono sound at <see cref="SampleRate"/> samples per second, made in code.</summary>
/// <remarks>
/// Samples are floats in -1 … 1 (values outside are clamped on creation, so a clip can never clip the mixer by itself).
/// A clip is immutable once made; back ends may cache per clip. <see cref="Loopable"/> says the end joins the start
/// without a click, which is what a looping emitter needs.
/// </remarks>
public sealed class AudioClip
{
    /// <summary>Every clip in the game runs at this rate.</summary>
    public const int SampleRate = 44100;

    private readonly float[] _samples;
    private short[]? _pcm16;

    /// <summary>Takes ownership of <paramref name="samples"/> (clamped to -1 … 1 in place).</summary>
    public AudioClip(string name, float[] samples, bool loopable = false)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(samples);
        for (int i = 0; i < samples.Length; i++)
        {
            float s = samples[i];
            if (float.IsNaN(s)) throw new ArgumentException($"Clip '{name}' has a NaN sample at {i}.", nameof(samples));
            samples[i] = Math.Clamp(s, -1f, 1f);
        }
        Name = name;
        _samples = samples;
        Loopable = loopable;
    }

    /// <summary>A clip from signed 16-bit samples (full scale is 32768).</summary>
    public static AudioClip FromPcm16(string name, ReadOnlySpan<short> pcm, bool loopable = false)
    {
        var f = new float[pcm.Length];
        for (int i = 0; i < pcm.Length; i++) f[i] = pcm[i] / 32768f;
        return new AudioClip(name, f, loopable);
    }

    public string Name { get; }

    /// <summary>True when the clip is made to repeat seamlessly (its last sample leads into its first).</summary>
    public bool Loopable { get; }

    public int SampleCount => _samples.Length;

    /// <summary>Length in seconds at pitch 1.</summary>
    public float Length => _samples.Length / (float)SampleRate;

    public ReadOnlySpan<float> Samples => _samples;

    /// <summary>The samples as signed 16-bit values (made once, then cached).</summary>
    public ReadOnlySpan<short> Pcm16
    {
        get
        {
            if (_pcm16 == null)
            {
                var pcm = new short[_samples.Length];
                for (int i = 0; i < pcm.Length; i++) pcm[i] = (short)Math.Clamp(MathF.Round(_samples[i] * 32767f), -32767f, 32767f);
                _pcm16 = pcm;
            }
            return _pcm16;
        }
    }

    public override string ToString() => $"{Name} ({Length:0.###} s{(Loopable ? ", loop" : "")})";
}
