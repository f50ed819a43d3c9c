using Sandtown.Platform;

namespace Sandtown.Content.Scenes;

/// <summary>Position 0: forwards to the menu at once.</summary>
public static class BootstrapScene
{
    public const string Name = "Bootstrap";

    public static void Build(Scene scene)
    {
        new SceneObject("Bootstrap").AddComponent<openScene>().scene = "Menu";
    }
}
