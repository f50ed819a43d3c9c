using Sandtown.Platform;

namespace Sandtown.Content.Scenes;

/// <summary>Position 0: forwards to the menu at once.</summary>
public static class BootstrapScene
{
    public static void Build(Scene scene)
    {
        var boot = new SceneObject("Bootstrap");
        boot.AddComponent<ForwardToScene>().SceneName = "Menu";
    }

    private sealed class ForwardToScene : Component
    {
        public string SceneName = "";

        protected override void Start() => SceneManager.LoadScene(SceneName);
    }
}
