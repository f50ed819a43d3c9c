using Raylib_cs;
using Sandtown.Platform;
using Sandtown.Platform.Audio;

namespace Sandtown.App.Audio;

/// <summary>Owns the sound card through raylib: opened after the window, closed before it.</summary>
/// <remarks>
/// Without a usable device the game keeps the silent back end, which gives the same timing, and says so once in
/// the log. Losing window focus suspends all sound (emitters hold where they are) until focus returns.
/// </remarks>
public static class AudioDevice
{
    private static RaylibAudioBackend? _backend;
    private static bool _opened;

    /// <summary>True once a sound device is open and the game's voices play through it.</summary>
    public static bool IsOpen => _backend != null;

    public static void Start()
    {
        if (_opened) return;
        _opened = true;
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            // Nothing to close later: closing a device that never opened only makes raylib print a warning.
            _opened = false;
            Log.Warning("No sound device could be opened; the game runs silently.");
            return;
        }
        var backend = new RaylibAudioBackend();
        if (backend.VoiceCount == 0)
        {
            backend.Dispose();
            Raylib.CloseAudioDevice();
            _opened = false;
            Log.Warning("The sound device gave no audio streams; the game runs silently.");
            return;
        }
        _backend = backend;
        AudioOutput.Backend = backend;
        Log.Debug($"Sound device open with {backend.VoiceCount} voices.");
    }

    /// <summary>Once a frame: keep the device's buffers full (the mixer already pushed this frame's voices).</summary>
    public static void Update() => _backend?.Pump();

    /// <summary>The window lost (false) or regained (true) focus.</summary>
    public static void SetFocus(bool focused) => AudioOutput.Suspended = !focused;

    public static void Stop()
    {
        if (!_opened) return;
        _opened = false;
        AudioOutput.Suspended = false;
        if (_backend != null)
        {
            // Hand the mixer a silent device first: emitters keep timing if anything still runs after this.
            AudioOutput.Backend = new SilentAudioBackend();
            _backend.Dispose();
            _backend = null;
        }
        Raylib.CloseAudioDevice();
    }
}
