#pragma warning disable CS8981 // the game names this component in lower case
using Sandtown.Game.Missions;
using Sandtown.Platform;
using Sandtown.Platform.Physics;

/// <summary>A fail zone: shows the failure panel and takes both control canvases away; the game runs on behind it.</summary>
public class missionfail : Component
{
    public SceneObject fail;
    public SceneObject plycanvas;
    public SceneObject bikecanvas;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!PlayerTag.Is(other)) return;
        fail.SetActive(true);
        plycanvas.SetActive(false);
        bikecanvas.SetActive(false);
    }
}
