using Sandtown.Platform;

namespace Sandtown.Content.Missions;

/// <summary>Holds the mission frozen behind its briefing until the player presses GO.</summary>
public sealed class MissionBriefing : Component
{
    public Pause Pause = null!;
    public SceneObject Panel = null!;

    protected override void Start() => Pause.SetPause();

    public void Go()
    {
        Panel.SetActive(false);
        Pause.Resume();
    }
}
