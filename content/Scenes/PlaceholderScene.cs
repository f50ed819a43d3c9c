using Sandtown.Platform;

namespace Sandtown.Content.Scenes;

/// <summary>An empty stand-in for a scene that is not built yet.</summary>
public static class PlaceholderScene
{
    public static void Build(Scene scene)
    {
        _ = new SceneObject(scene.Name + " (placeholder)");
    }
}
