using Sandtown.Platform;

/// <summary>The menu's plain loader: shows the loading overlay, then loads the scene.</summary>
public class MainMenu : Component
{
    public SceneObject Loading;

    /// <summary>Leaves the time scale as it is: a frozen game stays frozen in the next scene.</summary>
    public void LoadLevel(string name)
    {
        Loading.SetActive(true);
        SceneManager.LoadScene(name);
    }

    public void Exit() => Application.Quit();
}
