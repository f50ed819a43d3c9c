using Sandtown.Game.Missions;
using Sandtown.Platform;
using Sandtown.Platform.Physics;

/// <summary>A finish line that freezes the game: shows the result panel and hides the driving controls.</summary>
/// <remarks>Finds both by name before its first frame: the first child of <see cref="sohit"/> and the child at index 3
/// of <see cref="CanvasGame"/>.</remarks>
public class TriggerFinish : Component
{
    public SceneObject Finish;
    public SceneObject control;
    public string sohit;
    public string Player;
    public string CanvasGame;

    protected override void Start()
    {
        Finish = SceneObject.Find(sohit)!.Transform.GetChild(0).SceneObject;
        control = SceneObject.Find(CanvasGame)!.Transform.GetChild(3).SceneObject;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!PlayerTag.Is(other, Player)) return;
        Finish.SetActive(true);
        control.SetActive(false);
        Time.TimeScale = 0f;
    }
}
