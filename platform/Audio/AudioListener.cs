namespace Sandtown.Platform.Audio;

/// <summary>The ears of the scene, normally on the camera: 3D sounds are placed relative to it.</summary>
/// <remarks>
/// The most recently enabled listener hears; disabling it hands over to the one enabled before it. With none enabled
/// nothing is heard. <see cref="Volume"/>, <see cref="MasterVolume"/>, <see cref="MusicVolume"/> and <see cref="Pause"/> are global: they belong to the running engine and
/// survive scene loads.
/// </remarks>
public sealed class AudioListener : Component
{
    /// <summary>Global volume, 0 … 1 (values outside are clamped).</summary>
    public static float Volume
    {
        get => AudioSystem.Current.Volume;
        set => AudioSystem.Current.Volume = value;
    }

    /// <summary>The player's own volume for everything, 0 … 1, on top of <see cref="Volume"/> (which the game sets).</summary>
    public static float MasterVolume
    {
        get => AudioSystem.Current.MasterVolume;
        set => AudioSystem.Current.MasterVolume = value;
    }

    /// <summary>Volume of the sounds on the <see cref="SoundChannel.Music"/> channel, 0 … 1, on top of <see cref="Volume"/>.</summary>
    public static float MusicVolume
    {
        get => AudioSystem.Current.MusicVolume;
        set => AudioSystem.Current.MusicVolume = value;
    }

    /// <summary>True holds every sound where it is (their time stands still); false resumes them.</summary>
    public static bool Pause
    {
        get => AudioSystem.Current.Paused;
        set => AudioSystem.Current.Paused = value;
    }

    /// <summary>The listener that hears, or null.</summary>
    public static AudioListener? Active => AudioSystem.Current.ActiveListener;

    protected internal override void OnEnable() => SceneObject.Engine.Audio.Add(this);

    protected internal override void OnDisable() => SceneObject.Engine.Audio.Remove(this);
}
