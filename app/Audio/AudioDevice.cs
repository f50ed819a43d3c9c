namespace Sandtown.App.Audio;

/// <summary>Owns the sound card through raylib: opened after the window, closed before it.</summary>
public static class AudioDevice
{
    public static void Start()
    {
    }

    /// <summary>Once a frame: push emitters' state to the device.</summary>
    public static void Update()
    {
    }

    /// <summary>The window lost (false) or regained (true) focus.</summary>
    public static void SetFocus(bool focused)
    {
    }

    public static void Stop()
    {
    }
}
