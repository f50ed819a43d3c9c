using Sandtown.Platform;

/// <summary>Pause, resume, retry and leave: the time-scale operations of pause and result panels.</summary>
public class Pause : Component
{
    public void SetPause() => Time.TimeScale = 0f;

    public void Resume() => Time.TimeScale = 1f;

    public void Retry()
    {
        Time.TimeScale = 1f;
        SceneManager.LoadScene(SceneManager.GetActiveScene().Name);
    }

    public void Exit(string name)
    {
        Time.TimeScale = 1f;
        SceneManager.LoadScene(name);
    }
}
