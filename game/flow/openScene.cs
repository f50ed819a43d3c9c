using Sandtown.Platform;

/// <summary>Forwards at once to another scene (the bootstrap scene holds one pointing at the menu).</summary>
public class openScene : Component
{
    public string scene;

    protected override void Start() => SceneManager.LoadScene(scene);
}
