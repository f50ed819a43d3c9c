#pragma warning disable CS8981 // the game names this switch in lower case
using Sandtown.Platform;
using Sandtown.Platform.Packages.ThirdPerson;
using Sandtown.Platform.Physics;

/// <summary>The train's boarding switch. The train has no ridden form: only cameras and control canvases swap.</summary>
/// <remarks>The walking character is recognised by its controller on the collider's root, whatever the tag.</remarks>
public class trainenter : Component
{
    public SceneObject enter;
    public SceneObject player;
    public SceneObject playercanvas;
    public SceneObject playercamera;
    public SceneObject traincanv;
    public SceneObject traincamera;
    public Transform train;

    protected override void OnTriggerEnter(Collider other)
    {
        if (IsWalkingCharacter(other)) enter.SetActive(true);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (IsWalkingCharacter(other)) enter.SetActive(false);
    }

    internal static bool IsWalkingCharacter(Collider other) =>
        other.Transform.Root.SceneObject.GetComponent<ThirdPersonUserControl>() != null;

    public void onclick()
    {
        player.SetActive(false);
        playercamera.SetActive(false);
        playercanvas.SetActive(false);
        traincamera.SetActive(true);
        traincanv.SetActive(true);
    }

    public void onclick1()
    {
        player.SetActive(true);
        playercamera.SetActive(true);
        playercanvas.SetActive(true);
        traincamera.SetActive(false);
        traincanv.SetActive(false);
        enter.SetActive(false);
        player.Transform.Position = train.Position;
    }
}
