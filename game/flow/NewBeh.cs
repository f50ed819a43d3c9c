using Sandtown.Platform;
using Sandtown.Platform.Audio;

/// <summary>Music on and off from buttons.</summary>
public class NewBeh : Component
{
    public SoundEmitter music = null!;

    public void onmus() => music.Play();

    public void onmustop() => music.Stop();
}
