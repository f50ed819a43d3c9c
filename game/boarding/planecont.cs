#pragma warning disable CS8981 // the game names this component in lower case
using Sandtown.Platform;
using Sandtown.Platform.Physics;

/// <summary>The plane's boarding switch: shows the enter button while the walking character is at the plane, and swaps
/// the character, its camera and controls for the plane's on boarding and back on leaving.</summary>
/// <remarks>Boarding hands the plane to <see cref="AeroplaneController.manager"/>'s flight step and makes its body
/// non-kinematic, for good: a plane parked kinematic rests still only until it is first boarded.</remarks>
public class planecont : Component
{
    public SceneObject player;
    public SceneObject playercanvas;
    public SceneObject playercamera;
    public SceneObject planecamera;
    public SceneObject planeenter;
    public SceneObject planecanvas;
    public Rigidbody g;
    public Transform player1;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("Player")) planeenter.SetActive(true);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.CompareTag("Player")) planeenter.SetActive(false);
    }

    public void onclick()
    {
        planecamera.SetActive(true);
        playercanvas.SetActive(false);
        playercamera.SetActive(false);
        planecanvas.SetActive(true);
        player.SetActive(false);
        AeroplaneController.manager.Controllable = true;
        g.IsKinematic = false;
    }

    public void onclick1()
    {
        planecamera.SetActive(false);
        playercanvas.SetActive(true);
        playercamera.SetActive(true);
        planecanvas.SetActive(false);
        planeenter.SetActive(false);
        player.SetActive(true);
        player.Transform.Position = player1.Position;
        AeroplaneController.manager.Controllable = false;
    }
}
