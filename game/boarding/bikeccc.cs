/*
 * Switches between walking and riding by turning two sets of objects on and off. The trigger
 * callbacks offer the buttons, OnClick changes to the riding set and OnClick1 changes back, each
 * also setting the motorbike package's ActiveControl. The bride is shared with dulhan: its onclick
 * turns on bikedulhan through manager, and OnClick1 turns it off again, so both components must
 * have run Start first.
 */
#pragma warning disable CS8981 // the game names this switch in lower case
using Sandtown.Platform;
using Sandtown.Platform.Packages.Motorbike;
using Sandtown.Platform.Physics;

/// <summary>The motorbike's boarding switch, which also shows the bride's seat button when she stands in its trigger.</summary>
public class bikeccc : Component
{
    // One per engine, and an engine runs on one thread: tests run engines side by side.
    [ThreadStatic]
    public static bikeccc manager;

    public SceneObject vehicle11;
    public Transform vehicl33;
    public SceneObject player;
    public Transform player2;
    public Transform dul;
    public SceneObject playercanv;
    public SceneObject player1canv;
    public SceneObject player1;
    public SceneObject playerCam;
    public SceneObject player1Cam;
    public SceneObject buttn;
    public SceneObject buttn1;
    public SceneObject bikedulhan;
    public Transform ironman;

    protected override void Start()
    {
        manager = this;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("Player")) buttn.SetActive(true);
        // The button belongs to dulhan, whose manager is null until its Start has run.
        if (other.CompareTag("Dulhan")) dulhan.manager.enter.SetActive(true);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.CompareTag("Player")) buttn.SetActive(false);
        if (other.CompareTag("Dulhan")) dulhan.manager.enter.SetActive(false);
    }

    public void OnClick()
    {
        player.SetActive(false);
        playerCam.SetActive(false);
        playercanv.SetActive(false);
        player1.SetActive(true);
        player1Cam.SetActive(true);
        player1canv.SetActive(true);
        buttn1.SetActive(true);
        buttn.SetActive(false);
        // Only the position is copied from ironman; player1 keeps the rotation it had.
        player1.Transform.Position = ironman.Position;
        MotorbikePackage.Current!.ActiveControl = true;
    }

    public void OnClick1()
    {
        playerCam.SetActive(true);
        player.SetActive(true);
        playercanv.SetActive(true);
        player1.SetActive(false);
        player1Cam.SetActive(false);
        player1canv.SetActive(false);
        buttn1.SetActive(false);
        player.Transform.Position = player2.Position;
        MotorbikePackage.Current!.ActiveControl = false;
        // This runs whether or not she rode. If she never got on, she is already active and is
        // just moved to dul; if she did, her standing figure replaces bikedulhan.
        var bride = dulhan.manager.dulh;
        bride.SetActive(true);
        bride.Transform.Position = dul.Position;
        bikedulhan.SetActive(false);
    }

    public void onclick2()
    {
        vehicle11.Transform.Position = vehicl33.Position;
    }
}
