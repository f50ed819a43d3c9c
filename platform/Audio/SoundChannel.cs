namespace Sandtown.Platform.Audio;

/// <summary>Which of the player's volume controls a sound answers to, besides the listener volume.</summary>
public enum SoundChannel
{
    /// <summary>Engines, impacts, voices, the interface: the listener volume alone.</summary>
    Effects,

    /// <summary>Music and the ambient beds: also <see cref="AudioListener.MusicVolume"/>.</summary>
    Music,
}
