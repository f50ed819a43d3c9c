using Sandtown.Platform;
using Sandtown.Platform.Audio;

namespace Sandtown.Game.Flow;

/// <summary>The player's music volume: kept under "MusicVolume" in the preference store and given to the music
/// channel (<see cref="SoundChannel.Music"/>: the menu theme, the DJ truck, the town's ambience).</summary>
public static class MusicVolume
{
    public const float Default = 1f;

    /// <summary>The stored volume; a value the store cannot mean (below 0, above 1, not a number) is brought back
    /// into range, with a warning, and left in the store for the next choice to replace.</summary>
    public static float Stored
    {
        get
        {
            float v = Prefs.GetFloat(PrefKeys.MusicVolume, Default);
            if (v is >= 0f and <= 1f) return v;
            float kept = float.IsNaN(v) ? Default : Math.Clamp(v, 0f, 1f);
            Log.Warning($"\"{PrefKeys.MusicVolume}\" is {v}, outside 0 … 1; playing music at {kept}.");
            return kept;
        }
    }

    /// <summary>Puts the stored volume into effect: at start-up, once the store is open.</summary>
    public static void Apply() => AudioListener.MusicVolume = Stored;

    /// <summary>Stores a new volume and plays music at it from now on.</summary>
    public static float Set(float volume)
    {
        float v = float.IsNaN(volume) ? Default : Math.Clamp(volume, 0f, 1f);
        Prefs.SetFloat(PrefKeys.MusicVolume, v);
        AudioListener.MusicVolume = v;
        return v;
    }
}
