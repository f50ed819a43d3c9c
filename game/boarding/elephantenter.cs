/*
 * Swaps the walking character, playerc and playercan for player1, elecam and elecan, and back
 * again. The trigger callbacks only show or hide the enter button; onclick and onclick1 do the
 * swap and set fixed states, so repeating either one leaves the same objects active.
 */
#pragma warning disable CS8981 // the game names this switch in lower case
using Sandtown.Platform;
using Sandtown.Platform.Physics;

/// <summary>The elephant's boarding switch; like the train's, it knows the walking character by its controller.</summary>
public class elephantenter : Component
{
    public SceneObject player;
    public SceneObject player1;
    public SceneObject playerc;
    public SceneObject playercan;
    public SceneObject elecan;
    public SceneObject elecam;
    public Transform p;
    public SceneObject enter;

    protected override void OnTriggerEnter(Collider other)
    {
        // The test looks for the controller on the root of the collider's hierarchy, so a collider
        // on a child of the character counts too.
        if (trainenter.IsWalkingCharacter(other)) enter.SetActive(true);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (trainenter.IsWalkingCharacter(other)) enter.SetActive(false);
    }

    public void onclick()
    {
        player.SetActive(false);
        player1.SetActive(true);
        playerc.SetActive(false);
        playercan.SetActive(false);
        elecam.SetActive(true);
        elecan.SetActive(true);
    }

    public void onclick1()
    {
        player.SetActive(true);
        player1.SetActive(false);
        playerc.SetActive(true);
        playercan.SetActive(true);
        elecam.SetActive(false);
        elecan.SetActive(false);
        player.Transform.Position = p.Position;
        enter.SetActive(false);
    }
}
