/*
 * Exchanges the walking character, its camera and its controls for the horse's set. Entering the
 * trigger shows horseenter, onclick1 mounts and onclick2 dismounts, placing the character at
 * player1. No mounted flag is kept: which objects are active is the only record of the state.
 */
#pragma warning disable CS8981 // the game names this switch in lower case
using Sandtown.Platform;
using Sandtown.Platform.Physics;

/// <summary>The horse's boarding switch: swaps the walking character for the ridden horse and back.</summary>
public class horsetrigger : Component
{
    public SceneObject player;
    public SceneObject horseplayer;
    public SceneObject playercamra;
    public Transform player1;
    public SceneObject playercontrol;
    public SceneObject horsecontrol;
    public SceneObject horseenter;
    public SceneObject horsecamera;

    protected override void OnTriggerEnter(Collider other)
    {
        // The tag is read from the collider itself, not from its root.
        if (other.CompareTag("Player")) horseenter.SetActive(true);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.CompareTag("Player")) horseenter.SetActive(false);
    }

    public void onclick1()
    {
        player.SetActive(false);
        horseplayer.SetActive(true);
        playercamra.SetActive(false);
        playercontrol.SetActive(false);
        horsecontrol.SetActive(true);
        // onclick2 does not show this button again; in this class only OnTriggerEnter does.
        horseenter.SetActive(false);
        horsecamera.SetActive(true);
    }

    public void onclick2()
    {
        player.SetActive(true);
        horseplayer.SetActive(false);
        playercamra.SetActive(true);
        playercontrol.SetActive(true);
        horsecontrol.SetActive(false);
        horsecamera.SetActive(false);
        // Read now: an exit point carried by the horse follows it.
        player.Transform.Position = player1.Position;
    }
}
