using Sandtown.Platform;
using Sandtown.Platform.Audio;

/// <summary>The loader that leaves a frozen panel: loads the scene and sets normal speed again.</summary>
public class SceneChange : Component
{
    public void sceneChange(string scene)
    {
        SceneManager.LoadScene(scene);
        Time.TimeScale = 1f;
        AudioListener.Volume = 1f;
    }

    public void Quit() => Application.Quit();
}
