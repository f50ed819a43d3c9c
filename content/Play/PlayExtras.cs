using Sandtown.Content.Sounds;
using Sandtown.Game.Flow;
using Sandtown.Platform;
using Sandtown.Platform.Audio;

namespace Sandtown.Content.Play;

/// <summary>What every play scene carries besides its world: the ad manager, the frame-rate overlay and the stored
/// graphics and sound settings put into effect.</summary>
public static class PlayExtras
{
    public static void Add()
    {
        AdsSetup.Add();
        new SceneObject("FPSDisplay").AddComponent<FPSDisplay>();
        var settings = new SceneObject("StoredSettings");
        var ambience = settings.AddComponent<SoundEmitter>();
        ambience.Clip = SoundLibrary.Wind;
        ambience.Loop = true;
        ambience.SpatialBlend = 0f;
        ambience.Volume = 0.25f;
        ambience.Channel = SoundChannel.Music;
        var effects = settings.AddComponent<StoredSettingsEffects>();
        effects.Ambience = ambience;
        effects.Post = settings.AddComponent<Sandtown.Platform.Rendering.PostEffects>();
        settings.AddComponent<DesktopSettingsEffects>();
    }
}
