using Sandtown.Platform;
using Sandtown.Platform.Audio;
using Sandtown.Platform.Input;

/// <summary>M restarts the music from its start, on every physics step the key is held.</summary>
public class ControlPanel : Component
{
    public SoundEmitter MusicSound = null!;

    protected override void FixedUpdate()
    {
        if (Keys.GetKey(Key.M)) MusicSound.Play();
    }
}
