namespace Sandtown.Platform.Audio;

/// <summary>The seam between the mixer and a sound device.</summary>
/// <remarks>
/// The platform keeps all timing (what plays, where in the clip, when it ends) and tells the back end which voices to
/// sound and how; a back end only renders. So every back end, the silent one included, gives the game the same
/// timing. Calls come from the main thread, once a frame after the late-update pass: any number of
/// <see cref="Start"/>, <see cref="Update"/> and <see cref="Stop"/>, then <see cref="EndFrame"/>.
/// </remarks>
public interface IAudioBackend
{
    /// <summary>For log lines.</summary>
    string Name { get; }

    /// <summary>Starts <paramref name="clip"/> at <paramref name="startSeconds"/> into it; returns a voice id, or -1 when no voice is free.</summary>
    int Start(AudioClip clip, float startSeconds, in VoiceSettings settings);

    /// <summary>New gain, pitch, pan or loop flag for a started voice.</summary>
    void Update(int voice, in VoiceSettings settings);

    /// <summary>Silences a voice and frees it; unknown ids are ignored.</summary>
    void Stop(int voice);

    /// <summary>Pauses (true) or resumes every voice at once: the listener's pause or the window losing focus.</summary>
    void SetPaused(bool paused);

    /// <summary>After the frame's calls: feed the device.</summary>
    void EndFrame();
}
