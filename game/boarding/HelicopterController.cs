using Sandtown.Platform;
using Sandtown.Platform.Physics;

/// <summary>The helicopter: its boarding switch. The enter button shows while the walking character is at the
/// helicopter; boarding swaps the character, its camera and controls for the helicopter's, and <see cref="dummy"/> is
/// active exactly while it is boarded. Its flight is in the vehicles folder.</summary>
public partial class HelicopterController : Component
{
    public SceneObject button;
    public SceneObject player;
    public SceneObject helcamera;
    public SceneObject playercam;
    public Transform ply;
    public SceneObject playcon;
    public SceneObject helicon;
    public SceneObject dummy;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("Player")) button.SetActive(true);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.CompareTag("Player")) button.SetActive(false);
    }

    public void onclick()
    {
        playercam.SetActive(false);
        helcamera.SetActive(true);
        player.SetActive(false);
        playcon.SetActive(false);
        helicon.SetActive(true);
        button.SetActive(false);
        dummy.SetActive(true);
    }

    public void onclick1()
    {
        playercam.SetActive(true);
        helcamera.SetActive(false);
        player.SetActive(true);
        player.Transform.Position = ply.Position;
        playcon.SetActive(true);
        helicon.SetActive(false);
        dummy.SetActive(false);
    }
}
