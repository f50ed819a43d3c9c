#pragma warning disable CS8981 // the game names its switches in lower case
using Sandtown.Platform;
using Sandtown.Platform.Physics;

/// <summary>The bicycle's boarding switch: the enter button shows while the walking character is at the bicycle;
/// boarding swaps the character, its camera and controls for the ridden bicycle's, which starts at rest where the
/// bicycle stands; leaving stands the character beside it again.</summary>
public class cycletrigger : Component
{
    public SceneObject player;
    public SceneObject playercam;
    public SceneObject playercanv;
    public SceneObject cycle;
    public SceneObject cyclecam;
    public SceneObject cyclecanv;
    public SceneObject enter;
    public SceneObject exit;
    public Transform stand;
    public Transform ply;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("Player")) enter.SetActive(true);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.CompareTag("Player")) enter.SetActive(false);
    }

    public void onclick()
    {
        cycle.Transform.SetPositionAndRotation(stand.Position, stand.Rotation);
        cycle.SetActive(true);
        cyclecam.SetActive(true);
        cyclecanv.SetActive(true);
        exit.SetActive(true);
        player.SetActive(false);
        playercam.SetActive(false);
        playercanv.SetActive(false);
        enter.SetActive(false);
    }

    public void onclick1()
    {
        player.SetActive(true);
        playercam.SetActive(true);
        playercanv.SetActive(true);
        player.Transform.Position = ply.Position;
        cycle.SetActive(false);
        cyclecam.SetActive(false);
        cyclecanv.SetActive(false);
        exit.SetActive(false);
    }
}
