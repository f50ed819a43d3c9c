using Sandtown.Platform;

namespace Sandtown.Content.Showroom;

/// <summary>Scenes that show engine features for visual checks, kept after the game's own scenes.</summary>
public static class ShowroomScenes
{
    public static void Register(SceneList list)
    {
        list.Add("Showroom", ShowroomScene.Build);
    }
}
