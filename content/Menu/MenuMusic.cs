using Sandtown.Content.Sounds;
using Sandtown.Platform;
using Sandtown.Platform.Audio;

namespace Sandtown.Content.Menu;

/// <summary>The menu's theme, quiet and on the music channel, so the settings page's music slider is heard at once.</summary>
public static class MenuMusic
{
    public const string ObjectName = "MenuMusic";

    public static SoundEmitter Add()
    {
        var o = new SceneObject(ObjectName);
        // The menu's ears: the theme plays flat, so they need not ride the drifting camera.
        o.AddComponent<AudioListener>();
        var theme = o.AddComponent<SoundEmitter>();
        theme.Clip = MusicSounds.MenuTheme;
        theme.Loop = true;
        theme.PlayOnAwake = true;
        theme.Volume = 0.35f;
        theme.Channel = SoundChannel.Music;
        return theme;
    }
}
