namespace Sandtown.Platform.Audio;

/// <summary>The running engine's sound output: which back end renders, and whether the host has suspended sound.</summary>
/// <remarks>
/// The desktop host installs its device back end once the window is open and puts the silent one back before closing;
/// headless runs never change it. Swapping back ends while sounds play moves them over at their current positions.
/// </remarks>
public static class AudioOutput
{
    public static IAudioBackend Backend
    {
        get => AudioSystem.Current.Backend;
        set => AudioSystem.Current.Backend = value;
    }

    /// <summary>
    /// True while the host wants silence, e.g. its window is out of focus: every emitter pauses where it is (its
    /// time stands still and <see cref="SoundEmitter.IsPlaying"/> stays true) and resumes when this clears.
    /// </summary>
    public static bool Suspended
    {
        get => AudioSystem.Current.Suspended;
        set => AudioSystem.Current.Suspended = value;
    }
}
