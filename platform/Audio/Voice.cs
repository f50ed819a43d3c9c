namespace Sandtown.Platform.Audio;

/// <summary>One clip sounding on an emitter: its play position and its voice on the back end, if it has one.</summary>
internal sealed class Voice
{
    public AudioClip Clip = null!;

    /// <summary>Seconds into the clip at pitch 1.</summary>
    public double Position;

    public bool Loop;
    public float VolumeScale = 1f;

    /// <summary>Unscaled time of the frame that started it; the first mix counts from there.</summary>
    public double StartedAt;

    /// <summary>Not yet mixed since it was started.</summary>
    public bool Fresh;

    public IAudioBackend? Backend;
    public int Handle = -1;

    public void Reset(AudioClip clip, bool loop, float volumeScale, double now)
    {
        Clip = clip;
        Position = 0;
        Loop = loop;
        VolumeScale = volumeScale;
        StartedAt = now;
        Fresh = true;
        Backend = null;
        Handle = -1;
    }

    /// <summary>Moves the position on by <paramref name="clipSeconds"/>; false once a non-looping clip has run out.</summary>
    public bool Advance(double clipSeconds)
    {
        Position += clipSeconds;
        double length = Clip.Length;
        if (Loop)
        {
            if (length <= 0) return true;
            if (Position >= length) Position %= length;
            return true;
        }
        // Half a sample of slack, so summed frame times that land on the end count as the end.
        return Position < length - 0.5 / AudioClip.SampleRate;
    }

    public void Release()
    {
        if (Handle >= 0) Backend?.Stop(Handle);
        Handle = -1;
        Backend = null;
    }
}
