#pragma warning disable CS8981 // the game names this component in lower case
using Sandtown.Platform;
using Sandtown.Platform.Physics;

/// <summary>The jetpack's boarding switch: the enter button shows while the walking character is at the jetpack;
/// boarding swaps the character for the flying form, which is switched on before anything is switched off.</summary>
public class jetpacktrigger : Component
{
    public SceneObject playerjet;
    public SceneObject playercontrol;
    public SceneObject jetcamera;
    public SceneObject plycamera;
    public SceneObject enter;
    public SceneObject exit;
    public SceneObject player;
    public Transform player2;
    public SceneObject jetcontrol;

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
        playerjet.SetActive(true);
        jetcamera.SetActive(true);
        playercontrol.SetActive(false);
        exit.SetActive(true);
        plycamera.SetActive(false);
        player.SetActive(false);
        enter.SetActive(false);
        jetcontrol.SetActive(true);
    }

    public void onclick1()
    {
        playerjet.SetActive(false);
        jetcamera.SetActive(false);
        playercontrol.SetActive(true);
        exit.SetActive(false);
        plycamera.SetActive(true);
        player.SetActive(true);
        jetcontrol.SetActive(false);
        player.Transform.Position = player2.Position;
    }
}
