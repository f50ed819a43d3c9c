using Sandtown.Platform;

namespace Sandtown.Content.Scenes;

/// <summary>The game's scene list, in build order (position 0 is the first scene the game opens).</summary>
public static class SceneCatalog
{
    public static void Register(SceneList list)
    {
        // Placeholders until the menus land; the order here is the build order.
        list.Add("Bootstrap", BootstrapScene.Build);
        list.Add("Menu", PlaceholderScene.Build);
    }
}
