#pragma warning disable CS8981 // the game names this prop in lower case
using Sandtown.Platform;
using Sandtown.Platform.Packages.OnScreen;
using Sandtown.Platform.Physics;

/// <summary>The tow hook: hooks the "tochan" object that enters its trigger; the "remove" button lets go.</summary>
public class tochan : Component
{
    public HingeJoint? rigid;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("tochan")) return;
        rigid!.ConnectedBody = other.SceneObject.GetComponent<Rigidbody>();
    }

    protected override void Update()
    {
        if (OnScreenControls.GetButton("remove")) rigid!.ConnectedBody = null;
    }
}
