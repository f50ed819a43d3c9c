using Sandtown.Platform;

namespace Sandtown.Content.Play;

/// <summary>What every play scene carries besides its world: the ad manager, the frame-rate overlay and the stored
/// graphics and sound settings put into effect.</summary>
public static class PlayExtras
{
    public static void Add()
    {
        AdsSetup.Add();
        new SceneObject("FPSDisplay").AddComponent<FPSDisplay>();
    }
}
