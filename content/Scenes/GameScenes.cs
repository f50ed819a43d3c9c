using Sandtown.Platform;

namespace Sandtown.Content.Scenes;

/// <summary>The game's own scenes in build order: bootstrap (0), menu, garage, main level, missions, showcase rooms.</summary>
public static class GameScenes
{
    public static void Register(SceneList list)
    {
        list.Add("Bootstrap", BootstrapScene.Build);
        list.Add("Menu", PlaceholderScene.Build);
    }
}
