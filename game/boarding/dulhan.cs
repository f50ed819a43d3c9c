#pragma warning disable CS8981 // the game names this switch in lower case
using Sandtown.Platform;

/// <summary>The bride beside the motorbike: her button seats her pillion behind the rider.</summary>
public class dulhan : Component
{
    // One per engine, and an engine runs on one thread: tests run engines side by side.
    [ThreadStatic]
    public static dulhan manager;

    public SceneObject enter;
    public SceneObject dulh;

    protected override void Start()
    {
        manager = this;
    }

    public void onclick()
    {
        bikeccc.manager.bikedulhan.SetActive(true);
        dulh.SetActive(false);
        enter.SetActive(false);
    }
}
